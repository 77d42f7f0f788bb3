// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the itemfuyininfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class itemfuyininfoObjItem
{
    public int UUID { get; set; }
    public int ItemID { get; set; }
    public string ItemName { get; set; } = "";
    public int LV { get; set; }
    public int NeedExp { get; set; }
    public int rWuLi { get; set; }
    public int rQiXue { get; set; }
    public int rFangYu { get; set; }
    public int rNeiLi { get; set; }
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
