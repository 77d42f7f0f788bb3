// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the titleinfo table; the key column is <c>ID</c>.</summary>
public sealed partial class titleinfoObjItem
{
    public int ID { get; set; }
    public string NameNan { get; set; } = "";
    public string NameNv { get; set; } = "";
    public int Level { get; set; }
    public int Class { get; set; }
    public int Gang { get; set; }
    public int Time { get; set; }
    public bool Hide { get; set; }
    public int Data1 { get; set; }
    public int Data2 { get; set; }
    public int Data3 { get; set; }
    public int WuLi { get; set; }
    public int QiXue { get; set; }
    public int FangYu { get; set; }
    public int NeiLi { get; set; }
    public string Desc { get; set; } = "";
    public int WuLiLv { get; set; }
    public int QiXueLv { get; set; }
    public int FangYuLv { get; set; }
    public int NeiLiLv { get; set; }
    public int ShanBiLv { get; set; }
    public int MingZhongLv { get; set; }
    public int BaoJiLv { get; set; }
    public int RenXingLv { get; set; }
    public int PoisonNum { get; set; }
    public int Poison { get; set; }
    public int PoisonDefense { get; set; }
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
