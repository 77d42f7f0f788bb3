// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the mapinfo table; the key column is <c>MapID</c>.</summary>
public sealed partial class mapinfoObjItem
{
    public int MapID { get; set; }
    public string MapName { get; set; } = "";
    public string GangID { get; set; } = "";
    public int EntryArea { get; set; }
    public int ExitArea { get; set; }
    public int DefaultArea { get; set; }
    public string BGM { get; set; } = "";
    public bool Hotel { get; set; }
    public bool Dungeon { get; set; }
    public string LockInfo { get; set; } = "";
    public string MapDesc { get; set; } = "";
}

/// <summary>Rows of the mapinfo table as loaded from its asset.</summary>
public abstract class mapinfoObjConfigBase : ConfigTableBase<mapinfoObjItem>
{
    protected mapinfoObjConfigBase()
        : base(nameof(mapinfoObjConfig), ConfigJsonContext.Default.ListmapinfoObjItem)
    {
    }

    protected override int KeyOf(mapinfoObjItem row) => row.MapID;

    protected override mapinfoObjItem CreatePlaceholder(int id) => new() { MapID = id };
}

/// <summary>The mapinfo table.</summary>
public sealed class mapinfoObjConfig : mapinfoObjConfigBase
{
}
