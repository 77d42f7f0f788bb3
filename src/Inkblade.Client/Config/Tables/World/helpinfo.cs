// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the helpinfo table; the key column is <c>ID</c>.</summary>
public sealed partial class helpinfoObjItem
{
    public int ID { get; set; }
    public string TipName { get; set; } = "";
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the helpinfo table as loaded from its asset.</summary>
public abstract class helpinfoObjConfigBase : ConfigTableBase<helpinfoObjItem>
{
    protected helpinfoObjConfigBase()
        : base(nameof(helpinfoObjConfig), ConfigJsonContext.Default.ListhelpinfoObjItem)
    {
    }

    protected override int KeyOf(helpinfoObjItem row) => row.ID;

    protected override helpinfoObjItem CreatePlaceholder(int id) => new() { ID = id };
}

/// <summary>The helpinfo table; its queries are in helpinfoObjConfig.Queries.cs.</summary>
public sealed partial class helpinfoObjConfig : helpinfoObjConfigBase
{
}
