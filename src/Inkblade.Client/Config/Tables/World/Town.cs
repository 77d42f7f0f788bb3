// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the Town table; the key column is <c>TownID</c>.</summary>
public sealed partial class TownObjItem
{
    public int TownID { get; set; }
    public string Name { get; set; } = "";
    public int TownType { get; set; }
    public bool Hotel { get; set; }
    public string Icon { get; set; } = "";
    public string GangID { get; set; } = "";
    public string TownBg { get; set; } = "";
    public string Desc { get; set; } = "";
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
