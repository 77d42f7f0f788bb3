using System.Text.Json.Nodes;

namespace Inkblade.LocalServer.World;

/// <summary>The horse tables (action 1050): two horses and their level rows, costs, levels and bonuses as reals.</summary>
public sealed class HorseHandlers
{
    public const int Tables = 1050;

    public void Register(HandlerRegistry handlers) => handlers.Register(Tables, _ => ActionReply.Ok(TablesJson()));

    public static JsonObject TablesJson() => new()
    {
        ["horse"] = new JsonArray(
            Horse(10010, 1, 2, 10, "黄骠马", "性情温顺的良驹。", "", false),
            Horse(10011, 3, 4, 16, "赤兔马", "日行千里的宝马。", "10010,3", false)),
        ["horseLevel"] = new JsonArray(
            Level(10010, 1, cost: 10, star: 1, wuli: 5, qixue: 20, shanbilv: 0.5),
            Level(10010, 2, cost: 20, star: 2, wuli: 10, qixue: 40, shanbilv: 1),
            Level(10010, 3, cost: 0, star: 3, wuli: 15, qixue: 60, shanbilv: 1.5, costItem: "马蹄铁:3001:5"),
            Level(10011, 1, cost: 30, star: 1, wuli: 20, qixue: 80, shanbilv: 0.05),
            Level(10011, 2, cost: 60, star: 2, wuli: 40, qixue: 160, shanbilv: 0.1)),
    };

    private static JsonObject Horse(int id, int stable, int quality, int speed, string name, string desc, string active, bool hide) => new()
    {
        ["ID"] = id,
        ["Level"] = stable,
        ["Quality"] = quality,
        ["Speed"] = speed,
        ["Name"] = name,
        ["Desc"] = desc,
        ["Active"] = active,
        ["IsHide"] = hide,
    };

    private static JsonObject Level(int id, int level, double cost, int star, double wuli, double qixue, double shanbilv, string costItem = "") => new()
    {
        ["ID"] = id,
        ["Cost"] = cost,
        ["Level"] = (double)level,
        ["WuLi"] = wuli,
        ["QiXue"] = qixue,
        ["FangYu"] = 0.0,
        ["NeiLi"] = 0.0,
        ["WuLiLv"] = 0.0,
        ["QiXueLv"] = 0.0,
        ["FangYuLv"] = 0.0,
        ["ShanBiLv"] = shanbilv,
        ["BaoJiLv"] = 0.0,
        ["JianShangLv"] = 0.0,
        ["MingZhongLv"] = 0.0,
        ["RenXingLv"] = 0.0,
        ["Star"] = star,
        ["CostItem"] = costItem,
    };
}
