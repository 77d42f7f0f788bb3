// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the selectpackinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class selectpackinfoObjItem
{
    public int UUID { get; set; }
    public int PackID { get; set; }
    public string PackName { get; set; } = "";
    public int ItemID { get; set; }
    public string ItemName { get; set; } = "";
    public int Num { get; set; }
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the selectpackinfo table as loaded from its asset.</summary>
public abstract class selectpackinfoObjConfigBase : ConfigTableBase<selectpackinfoObjItem>
{
    protected selectpackinfoObjConfigBase()
        : base(nameof(selectpackinfoObjConfig), ConfigJsonContext.Default.ListselectpackinfoObjItem)
    {
    }

    protected override int KeyOf(selectpackinfoObjItem row) => row.UUID;

    protected override selectpackinfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The selectpackinfo table; its queries are in selectpackinfoObjConfig.Queries.cs.</summary>
public sealed partial class selectpackinfoObjConfig : selectpackinfoObjConfigBase
{
}
