// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the mapareadesc table; the key column is <c>AreaID</c>.</summary>
public sealed partial class mapareadescObjItem
{
    public int AreaID { get; set; }
    public string AreaName { get; set; } = "";
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the mapareadesc table as loaded from its asset.</summary>
public abstract class mapareadescObjConfigBase : ConfigTableBase<mapareadescObjItem>
{
    protected mapareadescObjConfigBase()
        : base(nameof(mapareadescObjConfig), ConfigJsonContext.Default.ListmapareadescObjItem)
    {
    }

    protected override int KeyOf(mapareadescObjItem row) => row.AreaID;

    protected override mapareadescObjItem CreatePlaceholder(int id) => new() { AreaID = id };
}

/// <summary>The mapareadesc table.</summary>
public sealed class mapareadescObjConfig : mapareadescObjConfigBase
{
}
