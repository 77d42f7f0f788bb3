// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the exploreinfo table; the key column is <c>ID</c>.</summary>
public sealed partial class exploreinfoObjItem
{
    public int ID { get; set; }
    public int Type { get; set; }
    public string Key { get; set; } = "";
    public string Title { get; set; } = "";
    public bool Show { get; set; }
    public string Desc { get; set; } = "";
    public int RewardYueLi { get; set; }
    public string LockSetting { get; set; } = "";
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
