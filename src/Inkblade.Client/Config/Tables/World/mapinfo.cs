// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the mapinfo table; the key column is <c>MapID</c>.</summary>
public sealed partial class mapinfoObjItem
{
    public int MapID { get; init; }
    public string MapName { get; init; } = "";
    public string GangID { get; init; } = "";
    public int EntryArea { get; init; }
    public int ExitArea { get; init; }
    public int DefaultArea { get; init; }
    public string BGM { get; init; } = "";
    public bool Hotel { get; init; }
    public bool Dungeon { get; init; }
    public string LockInfo { get; init; } = "";
    public string MapDesc { get; init; } = "";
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
