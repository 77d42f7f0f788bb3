namespace Inkblade.Client.Config;

public static partial class GameConfig
{
    /// <summary>Skill type to its realm label; 7 comes before 6.</summary>
    public static readonly OrderedDictionary<int, string> JingJieLabel = new()
    {
        [1] = "内功境界",
        [2] = "拳法境界",
        [3] = "剑法境界",
        [4] = "刀法境界",
        [5] = "长兵境界",
        [7] = "轻功境界",
        [6] = "奇门境界",
    };

    /// <summary>Home worker type to its building's name; 6 and 16 share one, 19 has none.</summary>
    public static readonly OrderedDictionary<int, string> HomeWorkerTypeName = new()
    {
        [1] = "药园",
        [2] = "药坊",
        [3] = "正房",
        [4] = "庭院",
        [5] = "宅门",
        [6] = "厢房",
        [7] = "茶席",
        [8] = "书阁",
        [9] = "马厩",
        [10] = "练功房",
        [11] = "小树林",
        [12] = "酒坊",
        [13] = "丹炉",
        [14] = "铁匠铺",
        [15] = "小舍",
        [16] = "厢房",
        [17] = "门厅",
        [18] = "花园",
    };

    /// <summary>Equipment type to its label; 6 to 18 are listed with the empty text.</summary>
    public static readonly OrderedDictionary<int, string> EquipmentTypeLabel = BuildEquipmentTypeLabels();

    /// <summary>Skill type to its label; 53 to 55 have no entry (see <see cref="GetSkillTypeLabel"/>).</summary>
    public static readonly OrderedDictionary<int, string> SkillTypeLabel = new()
    {
        [0] = "",
        [1] = "内功",
        [2] = "拳法",
        [3] = "剑法",
        [4] = "刀法",
        [5] = "长兵",
        [6] = "奇门",
        [7] = "轻功",
        [8] = "招架",
        [9] = "暗器",
        [10] = "毒功",
        [60] = "招架",
        [51] = "佛法",
        [52] = "道法",
        [91] = "采药",
        [92] = "制药",
        [93] = "挖掘",
        [94] = "锻造",
        [95] = "务农",
        [96] = "烹饪",
        [97] = "钓鱼",
        [98] = "医术",
        [99] = "琴",
        [100] = "棋",
        [101] = "书",
        [102] = "画",
    };

    /// <summary>The label of a skill type; the empty text for a type the table does not list, so a new type shows no label instead of failing.</summary>
    public static string GetSkillTypeLabel(int skillType) =>
        SkillTypeLabel.TryGetValue(skillType, out var label) ? label : string.Empty;

    private static OrderedDictionary<int, string> BuildEquipmentTypeLabels()
    {
        var labels = new OrderedDictionary<int, string>
        {
            [0] = "全服",
            [1] = "刀",
            [2] = "剑",
            [3] = "拳",
            [4] = "枪",
            [5] = "长兵",
        };
        for (var type = 6; type <= 18; type++)
        {
            labels.Add(type, string.Empty);
        }

        return labels;
    }
}
