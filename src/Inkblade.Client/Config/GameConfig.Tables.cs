using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Config;

public static partial class GameConfig
{
    /// <summary>Length limits of the shown lists: "LogMax" (fight log), "StoryShowMax" (story feed), "ChatShowMax" (chat).</summary>
    public static readonly JsonData Commmon = new()
    {
        ["LogMax"] = 120,
        ["StoryShowMax"] = 50,
        ["ChatShowMax"] = 80,
    };

    /// <summary>Body-part words the fight narration picks from for "$l".</summary>
    public static readonly JsonData BodyPosition =
    [
        "右手肘部", "手腕", "左手关节", "颈部", "肩部关节", "背心要穴", "膝关节", "命门", "腰间", "臀部", "死穴", "脚踝",
    ];

    /// <summary>Bag button labels keyed by the pack action number as text.</summary>
    public static readonly JsonData PackActionName = new()
    {
        ["0"] = "装备",
        ["1"] = "卖出",
        ["2"] = "使用",
        ["3"] = "全部卖出",
        ["4"] = "全部使用",
        ["5"] = "研读",
        ["6"] = "分解",
        ["7"] = "合成",
        ["8"] = "全部合成",
        ["9"] = "参悟",
        ["10"] = "研读",
        ["11"] = "合成",
        ["12"] = "升星",
    };

    public static readonly IReadOnlyList<string> ChatChannelName = ["全部", "官府", "谣言", "私聊", "门派", "闲聊", "区域"];

    /// <summary>Index = dungeon type.</summary>
    public static readonly IReadOnlyList<string> DungeonName = ["集花斋", "金木禅寺", "白雀楼", "悟道观", "罗刹谷"];

    /// <summary>Index = a party's reward mode.</summary>
    public static readonly IReadOnlyList<string> DungeonRewardName = ["随机掉落", "队长分配", "需求优先"];

    /// <summary>Buff id to the text shown on the travel board.</summary>
    public static readonly OrderedDictionary<int, string> TravelBuffName = new()
    {
        [6006] = "无敌中...",
        [6002] = "龟速中...",
        [6003] = "坐牢中...",
    };

    /// <summary>Suit id (set × 1000 + weapon kind) to the suit's name.</summary>
    public static readonly OrderedDictionary<int, string> SuitsNameDic = BuildSuitNames();

    /// <summary>Names of the prize kinds that reward texts show; other kinds have no entry.</summary>
    public static readonly OrderedDictionary<PrizeType, string> PrizeTypeName = new()
    {
        [PrizeType.Money] = "银两",
        [PrizeType.Gold] = "元宝",
        [PrizeType.ZhenQi] = "真气",
        [PrizeType.Attribute] = "角色属性",
        [PrizeType.Prestige] = "声望",
        [PrizeType.Vitality] = "精力",
        [PrizeType.YueLi] = "阅历",
        [PrizeType.Item] = "物品",
    };

    private static OrderedDictionary<int, string> BuildSuitNames()
    {
        string[] sets = ["青龙", "白虎", "朱雀", "玄武", "轩辕"];
        string[] weapons = ["拳", "剑", "刀", "长兵", "奇门"];
        var names = new OrderedDictionary<int, string>();
        for (var set = 0; set < sets.Length; set++)
        {
            for (var weapon = 0; weapon < weapons.Length; weapon++)
            {
                names.Add((set + 1) * 1000 + weapon + 2, sets[set] + "套*" + weapons[weapon]);
            }
        }

        return names;
    }
}
