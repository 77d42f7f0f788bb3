/*
 * Exercises the behaviour that config tables share, using several concrete tables: lookup by key,
 * rows added later, and strict reading of the JSON asset. Lookups do not fail on an unknown id,
 * whereas a malformed asset stops loading with an exception naming the file. Duplicate keys are
 * tolerated but logged, which is why the log is captured.
 */
using Inkblade.Client.Config.Tables;
using static Inkblade.Client.Tests.Config.ConfigTestSupport;

namespace Inkblade.Client.Tests.Config.Tables;

[Collection(ConfigGlobalsCollection.Name)]
public sealed class ConfigTableBaseTests
{
    [Fact]
    public void UnknownIdYieldsOneCachedPlaceholderWithOnlyTheKeySet()
    {
        var table = TableFromJson<itembaseinfoObjConfig>("""[{"ItemID":1,"ItemName":"金疮药","Quality":2}]""");

        var row = table.GetItemById(777);

        Assert.Equal(777, row.ItemID);
        Assert.Equal("", row.ItemName);
        Assert.Equal("", row.ItemDesc);
        Assert.Equal(0, row.Quality);
        Assert.False(row.EnableSale);
        // The placeholder is cached, so repeated lookups share one object. It stays out of
        // DataList and HasItem, which therefore still tell real rows from missing ones.
        Assert.Same(row, table.GetItemById(777));
        Assert.Single(table.DataList);
        Assert.False(table.HasItem(777));
        Assert.True(table.HasItem(1));
    }

    [Fact]
    public void DuplicateKeyKeepsTheFirstRowAndLogsIt()
    {
        using var log = CaptureLog();
        var table = TableFromJson<mapinfoObjConfig>("""
            [{"MapID":1,"MapName":"甲"},{"MapID":2,"MapName":"乙"},{"MapID":1,"MapName":"丙"}]
            """);

        Assert.Equal("甲", table.GetItemById(1).MapName);
        // The second lookup shows that the duplicate is reported once, not on each access.
        Assert.Equal("甲", table.GetItemById(1).MapName);
        Assert.Equal(3, table.DataList.Count);
        var line = Assert.Single(log.Errors);
        Assert.Contains("mapinfoObjConfig", line);
        Assert.Contains("1", line);
    }

    [Fact]
    public void AddedRowIsFoundAndDoesNotDisplaceAnEarlierKey()
    {
        var table = TableFromJson<helpinfoObjConfig>("""[{"ID":5,"TipName":"a"}]""");
        // Looking up a row before adding makes sure that rows added after the table has been used
        // are still found.
        Assert.Equal("a", table.GetItemById(5).TipName);

        table.AddItem(new helpinfoObjItem { ID = 6, TipName = "b" });
        table.AddItem(new helpinfoObjItem { ID = 5, TipName = "late" });

        Assert.Equal("b", table.GetItemById(6).TipName);
        Assert.Equal("a", table.GetItemById(5).TipName);
    }

    /// <summary>
    /// Property names match by case and types are not coerced: 1.5 or "1" is no int, 1 is no bool,
    /// and null is no string. A repeated property is refused too. For the object root the expected
    /// text is empty, so only the file name is really checked.
    /// </summary>
    [Theory]
    [InlineData("""[{"ItemID":1,"Unknown":3}]""", "Unknown")]
    [InlineData("""[{"ItemID":1,"itemname":"x"}]""", "itemname")]
    [InlineData("""[{"ItemID":1.5}]""", "ItemID")]
    [InlineData("""[{"ItemID":"1"}]""", "ItemID")]
    [InlineData("""[{"ItemID":1,"ItemName":null}]""", "ItemName")]
    [InlineData("""[{"ItemID":1,"EnableSale":1}]""", "EnableSale")]
    [InlineData("""[{"ItemID":1,"ItemID":2}]""", "ItemID")]
    [InlineData("""[null]""", "$[0]")]
    [InlineData("""{"ItemID":1}""", "")]
    public void MalformedAssetFailsNamingFileAndProperty(string json, string expected)
    {
        var ex = Assert.Throws<ConfigTableFormatException>(() => TableFromJson<itembaseinfoObjConfig>(json));

        Assert.StartsWith("itembaseinfoObjConfig.json: ", ex.Message);
        // The offending name may stand in either the message or the path, so both are searched.
        Assert.Contains(expected, ex.Message + ex.JsonPath);
    }

    /// <summary>
    /// Omitted text columns read as empty strings, not null, so readers can use them without a null
    /// check.
    /// </summary>
    [Fact]
    public void OmittedColumnsKeepTheirDefaults()
    {
        var row = TableFromJson<skillinfoObjConfig>("""[{"SkillID":4}]""").GetItemById(4);

        Assert.Equal("", row.AdvancedLevel);
        Assert.Equal("", row.BGCost6);
        Assert.Equal(0f, row.LUCQuick);
        Assert.False(row.Zhaojia);
    }

    [Fact]
    public void FloatColumnAcceptsAWholeNumber()
    {
        var table = TableFromJson<strengtheninfoObjConfig>("""[{"LevelID":1,"Num":3,"MaterialNum":1.5}]""");

        Assert.Equal(3f, table.GetItemById(1).Num);
        Assert.Equal(1.5f, table.GetItemById(1).MaterialNum);
    }
}
