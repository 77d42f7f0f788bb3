// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the traveltaskinfo table; the key column is <c>TaskID</c>.</summary>
public sealed partial class traveltaskinfoObjItem
{
    public int TaskID { get; init; }
    public string TaskName { get; init; } = "";
    public bool IsBoss { get; init; }
    public int TargetNpcID { get; init; }
    public string TargetNpcName { get; init; } = "";
    public int TargetNpcNum { get; init; }
    public int TargetItemID { get; init; }
    public string TargetItemName { get; init; } = "";
    public int TargetItemNum { get; init; }
    public int TargetEventID { get; init; }
    public int TargetEventNum { get; init; }
    public string Reward { get; init; } = "";
    public string Desc { get; init; } = "";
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
