// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the acupoint table; the key column is <c>AcupointID</c>.</summary>
public sealed partial class acupointObjItem
{
    public int AcupointID { get; init; }
    public string AcupointName { get; init; } = "";
    public int MeridianID { get; init; }
    public int MeridianLevel { get; init; }
    public int MeiLi { get; init; }
    public int WuXing { get; init; }
    public int XinXing { get; init; }
    public int JiYuan { get; init; }
    public int ShanBiLv { get; init; }
    public int BaoJiLv { get; init; }
    public int FangYuLv { get; init; }
    public int WuLiLv { get; init; }
    public int QiXueLv { get; init; }
    public int JianShangLv { get; init; }
    public int MingZhongLv { get; init; }
    public int RenXingLv { get; init; }
    public int QuanFaLv { get; init; }
    public int JianFaLv { get; init; }
    public int DaoFaLv { get; init; }
    public int GunFaLv { get; init; }
    public int QiMenLv { get; init; }
    public int DuLv { get; init; }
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
