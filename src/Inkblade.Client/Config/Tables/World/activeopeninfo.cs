// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the activeopeninfo table; the key column is <c>ID</c>.</summary>
public sealed partial class activeopeninfoObjItem
{
    public int ID { get; set; }
    public string Name { get; set; } = "";
    public bool Show { get; set; }
    public string Desc { get; set; } = "";
    public string RewardDesc { get; set; } = "";
    public string StartTime { get; set; } = "";
    public string EndTime { get; set; } = "";
    public string LockSetting { get; set; } = "";
}

/// <summary>Rows of the activeopeninfo table as loaded from its asset.</summary>
public abstract class activeopeninfoObjConfigBase : ConfigTableBase<activeopeninfoObjItem>
{
    protected activeopeninfoObjConfigBase()
        : base(nameof(activeopeninfoObjConfig), ConfigJsonContext.Default.ListactiveopeninfoObjItem)
    {
    }

    protected override int KeyOf(activeopeninfoObjItem row) => row.ID;

    protected override activeopeninfoObjItem CreatePlaceholder(int id) => new() { ID = id };
}

/// <summary>The activeopeninfo table; its queries are in activeopeninfoObjConfig.Queries.cs.</summary>
public sealed partial class activeopeninfoObjConfig : activeopeninfoObjConfigBase
{
}
