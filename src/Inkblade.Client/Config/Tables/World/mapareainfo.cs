// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the mapareainfo table; the key column is <c>AreaID</c>.</summary>
public sealed partial class mapareainfoObjItem
{
    public int AreaID { get; set; }
    public int MapID { get; set; }
    public string MapName { get; set; } = "";
    public string AreaName { get; set; } = "";
    public int Elite { get; set; }
    public int Status { get; set; }
    public int Beast { get; set; }
    public bool House { get; set; }
}

/// <summary>Rows of the mapareainfo table as loaded from its asset.</summary>
public abstract class mapareainfoObjConfigBase : ConfigTableBase<mapareainfoObjItem>
{
    protected mapareainfoObjConfigBase()
        : base(nameof(mapareainfoObjConfig), ConfigJsonContext.Default.ListmapareainfoObjItem)
    {
    }

    protected override int KeyOf(mapareainfoObjItem row) => row.AreaID;

    protected override mapareainfoObjItem CreatePlaceholder(int id) => new() { AreaID = id };
}

/// <summary>The mapareainfo table.</summary>
public sealed class mapareainfoObjConfig : mapareainfoObjConfigBase
{
}
