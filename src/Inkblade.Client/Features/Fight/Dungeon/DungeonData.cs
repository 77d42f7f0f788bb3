using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Fight.Dungeon;

/// <summary>The player's dungeons.</summary>
public class DungeonModuleDataBase : IEventDispatcher
{
}

public class DungeonModuleData : DungeonModuleDataBase
{
    /// <summary>Whether the map the player stands on is a dungeon; a map without a table row is none.</summary>
    public bool MeInDungeon()
    {
        var mapId = GameDatas.playerInfoData.extend.position;
        return Configs.Instance.GetConfig<mapinfoObjConfig>(ConfigNames.mapinfoObjConfig)?.GetItemById(mapId).Dungeon == true;
    }
}
