/*
 * Checks how acupoint rows become the models a screen shows. FromRow builds the bonus text from
 * the non-zero columns, GetPointsModel gathers one meridian's rows into models, and Create makes a
 * single model from a row. The tests also fix which objects are reused and which are new, since
 * callers may hold on to them.
 */
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Channel;
using static Inkblade.Client.Tests.Config.ConfigTestSupport;

namespace Inkblade.Client.Tests.Config.Tables;

public sealed class AcupointPointsTests
{
    /// <summary>
    /// Column order is fixed by the code, not by the JSON: the third row starts with DuLv, yet its
    /// text comes last. Some columns are scaled by 100, so QiMenLv 3 reads 300 %, while WuLiLv 2
    /// stays 2 %.
    /// </summary>
    [Theory]
    [InlineData("""{"AcupointID":1,"QiMenLv":3}""", "奇门伤害+300 % ")]
    [InlineData("""{"AcupointID":1,"ShanBiLv":5,"WuLiLv":2}""", "闪避+5武力+2 % ")]
    [InlineData("""{"AcupointID":1,"DuLv":1,"MeiLi":4,"DaoFaLv":6,"RenXingLv":1}""", "韧性+1魅力+4刀法伤害+6 % 毒伤害+100 % ")]
    [InlineData("""{"AcupointID":1}""", "")]
    public void BonusTextJoinsTheNonZeroColumnsInOrder(string row, string expected) =>
        Assert.Equal(expected, AcupointModel.FromRow(TableFromJson<acupointObjConfig>("[" + row + "]").GetItemById(1)).desc);

    [Fact]
    public void PointsModelBuildsNewRecordsOfTheMeridianInTableOrder()
    {
        var points = TableFromJson<acupointObjConfig>("""
            [{"AcupointID":12,"AcupointName":"关元","MeridianID":1,"MeridianLevel":5},{"AcupointID":20,"MeridianID":2},
             {"AcupointID":11,"AcupointName":"气海","MeridianID":1,"MeridianLevel":2,"BaoJiLv":1}]
            """);

        var first = points.GetPointsModel(1);
        Assert.Equal([(12, "关元", 1, 5, 0), (11, "气海", 1, 2, 0)], first.Select(p => (p.id, p.name, p.meridianID, p.level, p.status)));
        Assert.Equal("暴击+1", first[1].desc);
        var kept = first[0];
        kept.status = 2;

        var again = points.GetPointsModel(1);
        // The same list is refilled with new models, so a status set on an earlier model is lost
        // from it.
        Assert.Same(first, again);
        Assert.NotSame(kept, again[0]);
        Assert.Equal(0, again[0].status);
        Assert.Empty(points.GetPointsModel(3));
    }

    [Fact]
    public void CreateIgnoresTheRecordItIsCalledOn()
    {
        var row = new acupointObjItem { AcupointID = 7, AcupointName = "膻中", MeridianID = 2, MeridianLevel = 9 };
        var other = new AcupointModel { id = 99, status = 2 };

        // Create acts as a factory: the instance it is called on keeps its id and status.
        var made = other.Create(row);

        Assert.Equal((7, 0), (made.id, made.status));
        Assert.Equal((99, 2), (other.id, other.status));
    }
}
