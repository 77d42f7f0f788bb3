// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the exploreinfo table; the key column is <c>ID</c>.</summary>
public sealed partial class exploreinfoObjItem
{
    public int ID { get; init; }
    public int Type { get; init; }
    public string Key { get; init; } = "";
    public string Title { get; init; } = "";
    public bool Show { get; init; }
    public string Desc { get; init; } = "";
    public int RewardYueLi { get; init; }
    public string LockSetting { get; init; } = "";
}

/// <summary>Rows of the exploreinfo table as loaded from its asset.</summary>
public abstract class exploreinfoObjConfigBase : ConfigTableBase<exploreinfoObjItem>
{
    protected exploreinfoObjConfigBase()
        : base(nameof(exploreinfoObjConfig), ConfigJsonContext.Default.ListexploreinfoObjItem)
    {
    }

    protected override int KeyOf(exploreinfoObjItem row) => row.ID;

    protected override exploreinfoObjItem CreatePlaceholder(int id) => new() { ID = id };
}

/// <summary>The exploreinfo table.</summary>
public sealed class exploreinfoObjConfig : exploreinfoObjConfigBase
{
}
