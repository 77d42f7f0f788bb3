using System.Globalization;
using System.Text;
using Inkblade.Client.Config.Tables;

namespace Inkblade.Client.Data.Channel;

/// <summary>One acupoint of a meridian: built from its table row, its state given by the server.</summary>
public sealed class AcupointModel
{
    // Column, label, factor and suffix of each bonus, in the order the description joins them.
    private static readonly (Func<acupointObjItem, int> Column, string Label, int Factor, string Suffix)[] Bonuses =
    [
        (r => r.ShanBiLv, "闪避+", 1, ""),
        (r => r.MingZhongLv, "命中+", 1, ""),
        (r => r.BaoJiLv, "暴击+", 1, ""),
        (r => r.RenXingLv, "韧性+", 1, ""),
        (r => r.WuLiLv, "武力+", 1, " % "),
        (r => r.QiXueLv, "气血+", 1, " % "),
        (r => r.FangYuLv, "防御+", 1, " % "),
        (r => r.JianShangLv, "减伤+", 1, " % "),
        (r => r.MeiLi, "魅力+", 1, ""),
        (r => r.WuXing, "悟性+", 1, ""),
        (r => r.XinXing, "心性+", 1, ""),
        (r => r.JiYuan, "福缘+", 1, ""),
        (r => r.DaoFaLv, "刀法伤害+", 1, " % "),
        (r => r.JianFaLv, "剑法伤害+", 1, " % "),
        (r => r.QuanFaLv, "拳法伤害+", 1, " % "),
        (r => r.GunFaLv, "长兵伤害+", 1, " % "),
        (r => r.QiMenLv, "奇门伤害+", 100, " % "),
        (r => r.DuLv, "毒伤害+", 100, " % "),
    ];

    public int id { get; set; }

    public int meridianID { get; set; }

    public string name { get; set; } = "";

    /// <summary>The meridian level at which the acupoint is reached.</summary>
    public int level { get; set; }

    /// <summary>0 from the table, the server's value, 1 once the local upgrade reaches it, 2 unlocked.</summary>
    public int status { get; set; }

    /// <summary>The bonus text.</summary>
    public string desc { get; set; } = "";

    /// <summary>A new acupoint from its table row; the record it is called on is not used.</summary>
    public AcupointModel Create(acupointObjItem row) => FromRow(row);

    /// <summary>A new acupoint from its table row: state 0 and the row's non-zero bonuses joined without separators.</summary>
    public static AcupointModel FromRow(acupointObjItem row)
    {
        var text = new StringBuilder();
        foreach (var (column, label, factor, suffix) in Bonuses)
        {
            var value = column(row);
            if (value != 0)
            {
                text.Append(label).Append((value * factor).ToString(CultureInfo.InvariantCulture)).Append(suffix);
            }
        }

        return new AcupointModel
        {
            id = row.AcupointID,
            name = row.AcupointName,
            meridianID = row.MeridianID,
            level = row.MeridianLevel,
            desc = text.ToString(),
        };
    }
}
