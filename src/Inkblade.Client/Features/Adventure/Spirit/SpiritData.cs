using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.Spirit;

/// <summary>The spirit bag and the spirit tower.</summary>
public class SpiritModuleDataBase : IEventDispatcher
{
    /// <summary>The spirit table, kept at start-up.</summary>
    public static spiritinfoObjConfig? spiritConfig;

    /// <summary>The player's spirits as the server last sent them; none until then.</summary>
    public JsonData? Spirits;

    /// <summary>The spirit tower's state as the server last sent it; none until then.</summary>
    public JsonData? SpiritTowerData;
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

    /// <summary>Replaces the spirit list and the tower state and tells the listeners of both.</summary>
    public void Parser(JsonData data)
    {
        Spirits = data.Present("Spirits", out var spirits) ? spirits : null;
        SpiritTowerData = data.Present("SpiritTowerData", out var tower) ? tower : null;
        this.DispatchEvent(SpiritDataEvent.Data_Tower_UPDATE);
        this.DispatchEvent(SpiritDataEvent.Data_UPDATE);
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
    public static readonly string Data_UPDATE = "Spi=aE=Data=UP";
    public static readonly string Data_Tower_UPDATE = "Spi=aE=Tower=UP";
    public static readonly string Npc_UPDATE = "Spi=aE=Npc=TE";
}
