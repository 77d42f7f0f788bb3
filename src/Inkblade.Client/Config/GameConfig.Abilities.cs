using Inkblade.Client.Data;

namespace Inkblade.Client.Config;

public static partial class GameConfig
{
    // Display patterns of the ability keys; "{num}" is replaced with the value.
    private static readonly (string Lower, string Pascal, string Pattern)[] AbilityPatterns =
    [
        ("none", "None", ""),
        ("wuli", "WuLi", "武力:+{num}"),
        ("qixue", "QiXue", "气血:+{num}"),
        ("fangyu", "FangYu", "防御:+{num}"),
        ("neili", "NeiLi", "内力:+{num}"),
        ("jianshanglv", "JianShangLv", "减伤:+{num}"),
        ("shanbizhi", "ShanBiZhi", "闪避值:+{num}"),
        ("shanbilv", "ShanBiLv", "闪避:+{num}"),
        ("mingzhonglv", "MingZhongLv", "命中:+{num}"),
        ("baojizhi", "BaoJiZhi", "暴击值:+{num}"),
        ("baojilv", "BaoJiLv", "暴击:+{num}"),
        ("renxinglv", "RenXingLv", "韧性:+{num}"),
        ("wulilv", "WuLiLv", "武力:+{num}%"),
        ("qixuelv", "QiXueLv", "气血:+{num}%"),
        ("fangyulv", "FangYuLv", "防御:+{num}%"),
        ("fanshanglv", "FanShangLv", "反伤:+{num}%"),
        ("neililv", "NeiLiLv", "内力:+{num}%"),
        ("xixuelv", "XiXueLv", "吸血"),
        ("xilanlv", "XiLanLv", "吸精"),
        ("poison", "Poison", "毒伤:+{num}%"),
        ("poisondefense", "PoisonDefense", "毒抗:+{num}%"),
        ("poisonnum", "PoisonNum", "毒伤:+{num}"),
    ];

    /// <summary>Ability key in lower case to its display pattern.</summary>
    public static readonly OrderedDictionary<string, string> AbilityType = new(AbilityPatterns.Select(p => KeyValuePair.Create(p.Lower, p.Pattern)));

    /// <summary>The same patterns keyed by the Pascal-case ability keys.</summary>
    public static readonly OrderedDictionary<string, string> AbilityTypeBigKey = new(AbilityPatterns.Select(p => KeyValuePair.Create(p.Pascal, p.Pattern)));

    /// <summary>Attribute key to its word.</summary>
    public static readonly OrderedDictionary<string, string> Ability2Char = new()
    {
        ["GenGu"] = "根骨",
        ["LiDao"] = "力道",
        ["ShenFa"] = "身法",
        ["NeiLi"] = "内力",
        ["WuXing"] = "悟性",
        ["MeiLi"] = "魅力",
        ["ShanE"] = "善恶",
        ["JiYuan"] = "福缘",
    };

    /// <summary>The label of a combat attribute; the empty text for a value outside 1-17.</summary>
    public static string GetCombatAttributeTypeString(CombatAttributeType type) => type switch
    {
        CombatAttributeType.WuLi => "武力",
        CombatAttributeType.QiXue => "气血",
        CombatAttributeType.FangYu => "防御",
        CombatAttributeType.NeiLi => "内力",
        CombatAttributeType.JianShangLv => "减伤率",
        CombatAttributeType.ShanBiZhi => "闪避值",
        CombatAttributeType.ShanBiLv => "闪避",
        CombatAttributeType.MingZhongLv => "命中",
        CombatAttributeType.BaoJiZhi => "爆击值",
        CombatAttributeType.BaoJiLv => "暴击",
        CombatAttributeType.RenXingLv => "韧性",
        CombatAttributeType.WuLiLv => "武力率",
        CombatAttributeType.QiXueLv => "气血率",
        CombatAttributeType.FangYuLv => "防御率",
        CombatAttributeType.FanShangLv => "反伤率",
        CombatAttributeType.NeiLiLv => "内力率",
        CombatAttributeType.BaoJiAddLv => "暴击伤害",
        _ => string.Empty,
    };
}
