/*
 * Checks how PrizeHelp reads comma-separated prize texts, such as kind:amount or item:id:amount,
 * and renders them as coloured names. Item names and colours come from a two-row table that each
 * naming test holds until it ends.
 */
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

[Collection(ProcessWideCollection.Name)]
public class PrizeHelpTests
{
    /// <summary>
    /// The two qualities lead to different colours: 2 shows as #3DBCFF and 0 as #FFFFFF.
    /// </summary>
    private static ItemTableFixture Table() => new(
        new itembaseinfoObjItem { ItemID = 1001, ItemName = "金创药", Quality = 2 },
        new itembaseinfoObjItem { ItemID = 1002, ItemName = "玄铁", Quality = 0 });

    /// <summary>
    /// An id missing from the table still prints its amount in white, but an item entry without an
    /// amount prints nothing. Trailing zeros are dropped, and a given colour replaces that of each
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("gold:100,item:1001:2", null, "<color=#FDE206>100元宝</color> <color=#3DBCFF>金创药X2</color> ")]
    [InlineData("GOLD:100,Item:1001:2", "#999999", "<color=#999999>100元宝</color> <color=#999999>金创药X2</color> ")]
    [InlineData("yueli:5", null, "")]
    [InlineData("item:4242:1", null, "<color=#FFFFFF>X1</color> ")]
    [InlineData("gold:2.5", null, "<color=#FDE206>2.5元宝</color> ")]
    [InlineData("item:1002:1.50", null, "<color=#FFFFFF>玄铁X1.5</color> ")]
    [InlineData("gold:5.0", null, "<color=#FDE206>5元宝</color> ")]
    [InlineData("gold,,money:3,unknown:4,item:1001", null, "")]
    [InlineData(null, null, "")]
    public void FormatPrizeName(string? text, string? color, string expected)
    {
        using var _ = Table();
        Assert.Equal(expected, PrizeHelp.FormatPrizeName(text, color));
    }

    [Fact]
    public void ParseKeyValue_reads_kinds_ids_and_amounts_in_order()
    {
        // Two fields are kind and amount; three are kind, id and amount. An unreadable amount
        // keeps its entry with 0.
        var list = PrizeHelp.ParseKeyValue("yueli:5,Spirit:7:3,money:abc,qixueratio:0.25");
        Assert.Collection(list,
            p => { Assert.Equal(PrizeType.YueLi, p.Type); Assert.Equal(5m, p.Num); Assert.Equal(0, p.NumID); Assert.Equal(1m, p.MaxRatio); },
            p => { Assert.Equal(PrizeType.Spirit, p.Type); Assert.Equal(7, p.NumID); Assert.Equal(3m, p.Num); },
            p => { Assert.Equal(PrizeType.Money, p.Type); Assert.Equal(0m, p.Num); },
            p => { Assert.Equal(PrizeType.QiXueRatio, p.Type); Assert.Equal(0.25m, p.Num); Assert.Equal(TempType.None, p.Temp); });
    }

    /// <summary>
    /// Enum parsing in .NET accepts numeric text, so "2" has to be refused explicitly.
    /// </summary>
    [Fact]
    public void Kind_numbers_are_not_kind_names() => Assert.Empty(PrizeHelp.ParseKeyValue("2:100"));
}
