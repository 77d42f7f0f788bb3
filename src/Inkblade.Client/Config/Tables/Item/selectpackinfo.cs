// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the selectpackinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class selectpackinfoObjItem
{
    public int UUID { get; init; }
    public int PackID { get; init; }
    public string PackName { get; init; } = "";
    public int ItemID { get; init; }
    public string ItemName { get; init; } = "";
    public int Num { get; init; }
    public string Desc { get; init; } = "";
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
