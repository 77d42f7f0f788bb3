using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Adventure.Spirit;

/// <summary>The spirit bag and the spirit tower.</summary>
public class SpiritModuleDataBase : IEventDispatcher
{
    /// <summary>The spirit table, kept at start-up.</summary>
    public static spiritinfoObjConfig? spiritConfig;

    /// <summary>The NPCs of the current tower room.</summary>
    public List<SpiritNpcModel> Npcs = new();

    /// <summary>The treasure box of the current room, or none.</summary>
    public NpcModel? BoxNpc;

    /// <summary>The tower room (an area id) the player stands in.</summary>
    public int CurrentRoomID;
}

public class SpiritModuleData : SpiritModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
        spiritConfig = Configs.Instance.GetConfig<spiritinfoObjConfig>(ConfigNames.spiritinfoObjConfig);
    }
}

/// <summary>An NPC of a tower room and whether the player has beaten it.</summary>
public class SpiritNpcModel
{
    public NpcModel npc = new();
    public bool win;
}

public static class SpiritDataEvent
{
    public static readonly string Npc_UPDATE = "Spi=aE=Npc=TE";
}
