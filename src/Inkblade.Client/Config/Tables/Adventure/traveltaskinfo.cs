// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the traveltaskinfo table; the key column is <c>TaskID</c>.</summary>
public sealed partial class traveltaskinfoObjItem
{
    public int TaskID { get; set; }
    public string TaskName { get; set; } = "";
    public bool IsBoss { get; set; }
    public int TargetNpcID { get; set; }
    public string TargetNpcName { get; set; } = "";
    public int TargetNpcNum { get; set; }
    public int TargetItemID { get; set; }
    public string TargetItemName { get; set; } = "";
    public int TargetItemNum { get; set; }
    public int TargetEventID { get; set; }
    public int TargetEventNum { get; set; }
    public string Reward { get; set; } = "";
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the traveltaskinfo table as loaded from its asset.</summary>
public abstract class traveltaskinfoObjConfigBase : ConfigTableBase<traveltaskinfoObjItem>
{
    protected traveltaskinfoObjConfigBase()
        : base(nameof(traveltaskinfoObjConfig), ConfigJsonContext.Default.ListtraveltaskinfoObjItem)
    {
    }

    protected override int KeyOf(traveltaskinfoObjItem row) => row.TaskID;

    protected override traveltaskinfoObjItem CreatePlaceholder(int id) => new() { TaskID = id };
}

/// <summary>The traveltaskinfo table.</summary>
public sealed class traveltaskinfoObjConfig : traveltaskinfoObjConfigBase
{
}
