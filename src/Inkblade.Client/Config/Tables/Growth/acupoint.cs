// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the acupoint table; the key column is <c>AcupointID</c>.</summary>
public sealed partial class acupointObjItem
{
    public int AcupointID { get; set; }
    public string AcupointName { get; set; } = "";
    public int MeridianID { get; set; }
    public int MeridianLevel { get; set; }
    public int MeiLi { get; set; }
    public int WuXing { get; set; }
    public int XinXing { get; set; }
    public int JiYuan { get; set; }
    public int ShanBiLv { get; set; }
    public int BaoJiLv { get; set; }
    public int FangYuLv { get; set; }
    public int WuLiLv { get; set; }
    public int QiXueLv { get; set; }
    public int JianShangLv { get; set; }
    public int MingZhongLv { get; set; }
    public int RenXingLv { get; set; }
    public int QuanFaLv { get; set; }
    public int JianFaLv { get; set; }
    public int DaoFaLv { get; set; }
    public int GunFaLv { get; set; }
    public int QiMenLv { get; set; }
    public int DuLv { get; set; }
}

/// <summary>Rows of the acupoint table as loaded from its asset.</summary>
public abstract class acupointObjConfigBase : ConfigTableBase<acupointObjItem>
{
    protected acupointObjConfigBase()
        : base(nameof(acupointObjConfig), ConfigJsonContext.Default.ListacupointObjItem)
    {
    }

    protected override int KeyOf(acupointObjItem row) => row.AcupointID;

    protected override acupointObjItem CreatePlaceholder(int id) => new() { AcupointID = id };
}

/// <summary>The acupoint table; its queries are in acupointObjConfig.Queries.cs.</summary>
public sealed partial class acupointObjConfig : acupointObjConfigBase
{
}
