using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Dungeon;

/// <summary>The player's dungeons.</summary>
public class DungeonModuleDataBase : IEventDispatcher
{
    /// <summary>The player's dungeon record; none until the server sends one.</summary>
    public RoleDungeonData? Dungeon;
}

public class DungeonModuleData : DungeonModuleDataBase
{
    /// <summary>Replaces the player's dungeon record and tells its listeners.</summary>
    public void ParserDungeon(JsonData jsonData)
    {
        Dungeon = JsonMapper.ToObject<RoleDungeonData>(jsonData);
        this.DispatchEvent(DungeonDataEvents.Dungeon_Update);
    }

    /// <summary>Whether the map the player stands on is a dungeon; a map without a table row is none.</summary>
    public bool MeInDungeon()
    {
        var mapId = GameDatas.playerInfoData.extend.position;
        return Configs.Instance.GetConfig<mapinfoObjConfig>(ConfigNames.mapinfoObjConfig)?.GetItemById(mapId).Dungeon == true;
    }
}

/// <summary>The player's dungeons.</summary>
public class RoleDungeonData
{
    public int RoleID { get; set; }

    public List<RoleDungeonItemData> Dungeons { get; set; } = [];
}

/// <summary>One dungeon kind of the player.</summary>
public class RoleDungeonItemData
{
    /// <summary>An index into the dungeon names.</summary>
    public int Type { get; set; }

    public DateTime JoinDate { get; set; }

    /// <summary>The entry's next reset, Unix seconds.</summary>
    public double ColdownTime { get; set; }

    /// <summary>The dungeon instance; absent for an entry without one.</summary>
    public string? UUID { get; set; }
}

public static class DungeonDataEvents
{
    public static readonly string Dungeon_Update = "DungeonDataEvents.Dungeon_Update";
}
