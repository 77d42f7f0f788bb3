// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the treasurelevelinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class treasurelevelinfoObjItem
{
    public int UUID { get; init; }
    public int Index { get; init; }
    public int Level { get; init; }
    public int Star { get; init; }
    public int CostItem { get; init; }
    public int CostNum { get; init; }
    public int WuLi { get; init; }
    public int QiXue { get; init; }
    public int FangYu { get; init; }
    public int NeiLi { get; init; }
}

/// <summary>Rows of the treasurelevelinfo table as loaded from its asset.</summary>
public abstract class treasurelevelinfoObjConfigBase : ConfigTableBase<treasurelevelinfoObjItem>
{
    protected treasurelevelinfoObjConfigBase()
        : base(nameof(treasurelevelinfoObjConfig), ConfigJsonContext.Default.ListtreasurelevelinfoObjItem)
    {
    }

    protected override int KeyOf(treasurelevelinfoObjItem row) => row.UUID;

    protected override treasurelevelinfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The treasurelevelinfo table.</summary>
public sealed class treasurelevelinfoObjConfig : treasurelevelinfoObjConfigBase
{
}
