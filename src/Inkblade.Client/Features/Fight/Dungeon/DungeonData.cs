using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Dungeon;

/// <summary>The player's dungeons.</summary>
public class DungeonModuleDataBase : IEventDispatcher
{
    /// <summary>The player's dungeon record; none until the server sends it.</summary>
    public RoleDungeonData? Dungeon;
}

public class DungeonModuleData : DungeonModuleDataBase
{
    /// <summary>Replaces the dungeon record with the object mapped by member names.</summary>
    public void ParserDungeon(JsonData json)
    {
        Dungeon = JsonMapper.ToObject<RoleDungeonData>(json);
        this.DispatchEvent(DungeonDataEvents.Dungeon_Update);
    }

    /// <summary>Whether the map the player stands on is a dungeon; a map without a table row is none.</summary>
    public bool MeInDungeon()
    {
        var rows = DataTables.Get<mapinfoObjConfig>();
        var mapId = GameDatas.playerInfoData.extend.position;
        return rows.HasItem(mapId) && rows.GetItemById(mapId).Dungeon;
    }
}

/// <summary>Whose dungeon entries they are.</summary>
public class RoleDungeonDataBase
{
    public int RoleID { get; set; }
}

/// <summary>The player's dungeon entries.</summary>
public class RoleDungeonData : RoleDungeonDataBase
{
    public List<RoleDungeonItemData> Dungeons { get; set; } = [];
}

/// <summary>A dungeon entry's kind and when the player joined it (the server's form; nothing shows it).</summary>
public class RoleDungeonItemDataBase
{
    /// <summary>An index into the dungeon names of the game's constants.</summary>
    public int Type { get; set; }

    public DateTime JoinDate { get; set; }
}

/// <summary>One dungeon entry: its kind, its instance (absent when it has none) and its next reset.</summary>
public class RoleDungeonItemData : RoleDungeonItemDataBase
{
    public string? UUID { get; set; }

    /// <summary>Unix seconds of the next reset.</summary>
    public double ColdownTime { get; set; }
}

public static class DungeonDataEvents
{
    public static readonly string Dungeon_Update = "Dun-geon-Dat-Upd";
}
