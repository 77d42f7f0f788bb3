// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the meridianlvinfo table; the key column is <c>xxx</c>.</summary>
public sealed partial class meridianlvinfoObjItem
{
    public int xxx { get; init; }
    public int Level { get; init; }
    public int MeridianID { get; init; }
    public string UpgradeItems { get; init; } = "";
    public int YueLi { get; init; }
    public int Money { get; init; }
    public int LiDao { get; init; }
    public int GenGu { get; init; }
    public int ShenFa { get; init; }
    public int NeiLi { get; init; }
    public float Ratio { get; init; }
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
