// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the itemfuyininfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class itemfuyininfoObjItem
{
    public int UUID { get; init; }
    public int ItemID { get; init; }
    public string ItemName { get; init; } = "";
    public int LV { get; init; }
    public int NeedExp { get; init; }
    public int rWuLi { get; init; }
    public int rQiXue { get; init; }
    public int rFangYu { get; init; }
    public int rNeiLi { get; init; }
}

/// <summary>Rows of the itemfuyininfo table as loaded from its asset.</summary>
public abstract class itemfuyininfoObjConfigBase : ConfigTableBase<itemfuyininfoObjItem>
{
    protected itemfuyininfoObjConfigBase()
        : base(nameof(itemfuyininfoObjConfig), ConfigJsonContext.Default.ListitemfuyininfoObjItem)
    {
    }

    protected override int KeyOf(itemfuyininfoObjItem row) => row.UUID;

    protected override itemfuyininfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The itemfuyininfo table.</summary>
public sealed class itemfuyininfoObjConfig : itemfuyininfoObjConfigBase
{
}
