using System.Globalization;
using System.Text;

namespace Inkblade.Client.Config.Tables;

public sealed partial class meridianlvinfoObjItem
{
    /// <summary>The cost of the next level: "真气:" and the zhenqi, " 银两:" and the silver.</summary>
    public string GetCostText() => "真气:" + TableText.Number(YueLi) + " 银两:" + TableText.Number(Money);

    /// <summary>The level's bonuses above 0, each as " 力道+" and the like followed by the value.</summary>
    public string GetBonusText()
    {
        var text = new StringBuilder();
        foreach (var (label, value) in new[] { (" 力道+", LiDao), (" 根骨+", GenGu), (" 身法+", ShenFa), (" 内力+", NeiLi) })
        {
            if (value > 0)
            {
                text.Append(label).Append(value.ToString(CultureInfo.InvariantCulture));
            }
        }

        return text.ToString();
    }

    /// <summary>"加成系数:" and the bonus factor.</summary>
    public string GetRatioText() => "加成系数:" + TableText.Number(Ratio);
}

public sealed partial class meridianlvinfoObjConfig
{
    /// <summary>Highest meridian level that can still be raised.</summary>
    public const int MaxUpgradableLevel = 98;

    /// <summary>
    /// True when a meridian at a level can be raised: the level is at most 98, the zhenqi reaches
    /// the cost, the silver is above it and the bag holds every listed item in its amount.
    /// </summary>
    public bool CanUpgrade(int id, int level, long zhenqi, long money, Func<int, int> bagCount)
    {
        var row = GetLvInfo(id, level);
        if (level > MaxUpgradableLevel || zhenqi < row.YueLi || row.Money >= money)
        {
            return false;
        }

        foreach (var entry in GetupgradeItems(id, level) ?? [])
        {
            if (entry.Length < 2
                || !int.TryParse(entry[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var itemId)
                || !int.TryParse(entry[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount)
                || bagCount(itemId) < amount)
            {
                return false;
            }
        }

        return true;
    }
}
