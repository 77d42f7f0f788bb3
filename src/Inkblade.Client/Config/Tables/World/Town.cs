// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the Town table; the key column is <c>TownID</c>.</summary>
public sealed partial class TownObjItem
{
    public int TownID { get; init; }
    public string Name { get; init; } = "";
    public int TownType { get; init; }
    public bool Hotel { get; init; }
    public string Icon { get; init; } = "";
    public string GangID { get; init; } = "";
    public string TownBg { get; init; } = "";
    public string Desc { get; init; } = "";
}

/// <summary>Rows of the Town table as loaded from its asset.</summary>
public abstract class TownObjConfigBase : ConfigTableBase<TownObjItem>
{
    protected TownObjConfigBase()
        : base(nameof(TownObjConfig), ConfigJsonContext.Default.ListTownObjItem)
    {
    }

    protected override int KeyOf(TownObjItem row) => row.TownID;

    protected override TownObjItem CreatePlaceholder(int id) => new() { TownID = id };
}

/// <summary>The Town table.</summary>
public sealed class TownObjConfig : TownObjConfigBase
{
}
