// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the meridianlvinfo table; the key column is <c>xxx</c>.</summary>
public sealed partial class meridianlvinfoObjItem
{
    public int xxx { get; set; }
    public int Level { get; set; }
    public int MeridianID { get; set; }
    public string UpgradeItems { get; set; } = "";
    public int YueLi { get; set; }
    public int Money { get; set; }
    public int LiDao { get; set; }
    public int GenGu { get; set; }
    public int ShenFa { get; set; }
    public int NeiLi { get; set; }
    public float Ratio { get; set; }
}

/// <summary>Rows of the meridianlvinfo table as loaded from its asset.</summary>
public abstract class meridianlvinfoObjConfigBase : ConfigTableBase<meridianlvinfoObjItem>
{
    protected meridianlvinfoObjConfigBase()
        : base(nameof(meridianlvinfoObjConfig), ConfigJsonContext.Default.ListmeridianlvinfoObjItem)
    {
    }

    protected override int KeyOf(meridianlvinfoObjItem row) => row.xxx;

    protected override meridianlvinfoObjItem CreatePlaceholder(int id) => new() { xxx = id };
}

/// <summary>The meridianlvinfo table; its queries are in meridianlvinfoObjConfig.Queries.cs.</summary>
public sealed partial class meridianlvinfoObjConfig : meridianlvinfoObjConfigBase
{
}
