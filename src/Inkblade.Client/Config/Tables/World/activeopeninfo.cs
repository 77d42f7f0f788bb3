// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the activeopeninfo table; the key column is <c>ID</c>.</summary>
public sealed partial class activeopeninfoObjItem
{
    public int ID { get; init; }
    public string Name { get; init; } = "";
    public bool Show { get; init; }
    public string Desc { get; init; } = "";
    public string RewardDesc { get; init; } = "";
    public string StartTime { get; init; } = "";
    public string EndTime { get; init; } = "";
    public string LockSetting { get; init; } = "";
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
