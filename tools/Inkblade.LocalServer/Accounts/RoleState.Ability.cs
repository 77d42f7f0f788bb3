using System.Text.Json.Nodes;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Accounts;

/// <summary>
/// The role's attribute block: its own base values plus what its worn pieces add, summed as the character screen's
/// equipment tab sums them (each worn piece's row, and the four base values of its socketed gems), so the two tabs agree.
/// </summary>
public sealed partial class RoleState
{
    /// <summary>The whole attributes a worn piece and its gems add to, with their item-table columns.</summary>
    private static readonly (string Key, string Column)[] GemSummed =
        [("wuli", "WuLi"), ("qixue", "QiXue"), ("fangyu", "FangYu"), ("neili", "NeiLi")];

    /// <summary>The rates a worn piece adds to (its gems add none).</summary>
    private static readonly (string Key, string Column)[] RateSummed =
    [
        ("baojilv", "BaoJiLv"), ("shanbilv", "ShanBiLv"), ("mingzhonglv", "MingZhongLv"), ("renxinglv", "RenXingLv"),
        ("wulilv", "WuLiLv"), ("qixuelv", "QiXueLv"), ("fangyulv", "FangYuLv"), ("jianshanglv", "JianShangLv"),
    ];

    /// <summary>The highest life: the role's own and what its worn pieces add.</summary>
    public int QixueCap(SampleWorld world) => Figures.QixueMax + (int)WornSums(world)["qixue"];

    /// <summary>The highest inner force: the role's own and what its worn pieces add.</summary>
    public int NeiliCap(SampleWorld world) => Figures.NeiliMax + (int)WornSums(world)["neili"];

    /// <summary>The attribute block of the snapshot and of every 6001: whole attributes as integers, the eight rates as reals.</summary>
    public JsonObject Ability(SampleWorld world)
    {
        var worn = WornSums(world);
        int Whole(string key, int own) => own + (int)worn[key];
        double Rate(string key, double own) => own + worn[key];
        return new JsonObject
        {
            ["gengu"] = 10,
            ["lidao"] = 10,
            ["shenfa"] = 10,
            ["meili"] = 10,
            ["wuxing"] = 10,
            ["xinxing"] = 10,
            ["jiyuan"] = 10,
            ["shane"] = 0,
            ["neili"] = Whole("neili", Figures.NeiliMax),
            ["wuli"] = Whole("wuli", 50),
            ["qixue"] = Whole("qixue", Figures.QixueMax),
            ["fangyu"] = Whole("fangyu", 20),
            ["jianshanglv"] = Rate("jianshanglv", 0.0),
            ["shanbilv"] = Rate("shanbilv", 0.05),
            ["baojilv"] = Rate("baojilv", 0.05),
            ["mingzhonglv"] = Rate("mingzhonglv", 0.9),
            ["renxinglv"] = Rate("renxinglv", 0.0),
            ["qixuelv"] = Rate("qixuelv", 0.0),
            ["wulilv"] = Rate("wulilv", 0.0),
            ["fangyulv"] = Rate("fangyulv", 0.0),
        };
    }

    /// <summary>What the worn pieces and their gems add, by attribute key; one pass over the bag.</summary>
    private Dictionary<string, double> WornSums(SampleWorld world)
    {
        var sums = new Dictionary<string, double>(GemSummed.Length + RateSummed.Length);
        foreach (var (key, _) in GemSummed)
        {
            sums[key] = 0;
        }
        foreach (var (key, _) in RateSummed)
        {
            sums[key] = 0;
        }

        foreach (var item in Items)
        {
            if (item.Piece is not { } piece || !IsWorn(item.Uuid))
            {
                continue;
            }

            foreach (var (key, column) in GemSummed)
            {
                sums[key] += world.ItemInt(item.ItemId, column);
                foreach (var gem in piece.Sockets)
                {
                    if (gem is { ItemId: not 0 })
                    {
                        sums[key] += world.ItemInt(gem.ItemId, column);
                    }
                }
            }
            // Rates are reals in the table; read as whole numbers they would throw.
            foreach (var (key, column) in RateSummed)
            {
                sums[key] += world.ItemReal(item.ItemId, column);
            }
        }

        return sums;
    }

    private bool IsWorn(string uuid)
    {
        foreach (var worn in WornSlots.Values)
        {
            if (worn == uuid)
            {
                return true;
            }
        }
        return false;
    }
}
