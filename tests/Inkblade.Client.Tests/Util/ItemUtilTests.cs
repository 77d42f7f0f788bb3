/*
 * Tests how an item's name and count become coloured text. ItemTableFixture supplies the item rows
 * and a static lookup the bag count, so both must be put back after each test.
 */
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

[Collection(ProcessWideCollection.Name)]
public class ItemUtilTests
{
    /// <summary>
    /// Quality 3 selects a colour, and the unlisted 42 falls back to white. An id missing from the
    /// table gives plain text with a lower-case x.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "<color=#A461FF>秘籍X3</color>")]
    [InlineData(2, 1, "<color=#FFFFFF>怪石X1</color>")]
    [InlineData(99, 4, "未知物品(99)x4")]
    public void FormatNameAndNumColor(int id, int count, string expected)
    {
        using var _ = new ItemTableFixture(
            new itembaseinfoObjItem { ItemID = 1, ItemName = "秘籍", Quality = 3 },
            new itembaseinfoObjItem { ItemID = 2, ItemName = "怪石", Quality = 42 });
        Assert.Equal(expected, ItemUtil.FormatNameAndNumColor(id, count));
    }

    [Fact]
    public void Without_a_count_the_bag_count_is_shown()
    {
        using var _ = new ItemTableFixture(new itembaseinfoObjItem { ItemID = 1, ItemName = "秘籍", Quality = 1 });
        PackCountLookup.CountByConfigId = id => id == 1 ? 7 : 0;
        try
        {
            Assert.Equal("<color=#B1F90E>秘籍X7</color>", ItemUtil.FormatNameAndNumColor(1));
        }
        finally
        {
            // The lookup is static, so it is cleared even when the assertion fails.
            PackCountLookup.CountByConfigId = null;
        }
    }
}
