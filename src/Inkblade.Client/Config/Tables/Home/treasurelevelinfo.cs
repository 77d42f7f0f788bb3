// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the treasurelevelinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class treasurelevelinfoObjItem
{
    public int UUID { get; set; }
    public int Index { get; set; }
    public int Level { get; set; }
    public int Star { get; set; }
    public int CostItem { get; set; }
    public int CostNum { get; set; }
    public int WuLi { get; set; }
    public int QiXue { get; set; }
    public int FangYu { get; set; }
    public int NeiLi { get; set; }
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
public sealed partial class treasurelevelinfoObjConfig : treasurelevelinfoObjConfigBase
{
}
