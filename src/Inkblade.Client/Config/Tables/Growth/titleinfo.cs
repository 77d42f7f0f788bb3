// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the titleinfo table; the key column is <c>ID</c>.</summary>
public sealed partial class titleinfoObjItem
{
    public int ID { get; init; }
    public string NameNan { get; init; } = "";
    public string NameNv { get; init; } = "";
    public int Level { get; init; }
    public int Class { get; init; }
    public int Gang { get; init; }
    public int Time { get; init; }
    public bool Hide { get; init; }
    public int Data1 { get; init; }
    public int Data2 { get; init; }
    public int Data3 { get; init; }
    public int WuLi { get; init; }
    public int QiXue { get; init; }
    public int FangYu { get; init; }
    public int NeiLi { get; init; }
    public string Desc { get; init; } = "";
    public int WuLiLv { get; init; }
    public int QiXueLv { get; init; }
    public int FangYuLv { get; init; }
    public int NeiLiLv { get; init; }
    public int ShanBiLv { get; init; }
    public int MingZhongLv { get; init; }
    public int BaoJiLv { get; init; }
    public int RenXingLv { get; init; }
    public int PoisonNum { get; init; }
    public int Poison { get; init; }
    public int PoisonDefense { get; init; }
}

/// <summary>Rows of the titleinfo table as loaded from its asset.</summary>
public abstract class titleinfoObjConfigBase : ConfigTableBase<titleinfoObjItem>
{
    protected titleinfoObjConfigBase()
        : base(nameof(titleinfoObjConfig), ConfigJsonContext.Default.ListtitleinfoObjItem)
    {
    }

    protected override int KeyOf(titleinfoObjItem row) => row.ID;

    protected override titleinfoObjItem CreatePlaceholder(int id) => new() { ID = id };
}

/// <summary>The titleinfo table; its queries are in titleinfoObjConfig.Queries.cs.</summary>
public sealed partial class titleinfoObjConfig : titleinfoObjConfigBase
{
}
