// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the mapareainfo table; the key column is <c>AreaID</c>.</summary>
public sealed partial class mapareainfoObjItem
{
    public int AreaID { get; init; }
    public int MapID { get; init; }
    public string MapName { get; init; } = "";
    public string AreaName { get; init; } = "";
    public int Elite { get; init; }
    public int Status { get; init; }
    public int Beast { get; init; }
    public bool House { get; init; }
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
