using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.Mystery;

/// <summary>The mystery house.</summary>
public class MysteryModuleDataBase : IEventDispatcher
{
    /// <summary>Ids of the rooms visited in this house.</summary>
    public HashSet<int> VisitedRooms = new();

    /// <summary>The room the player stands in; an empty record until the server names one.</summary>
    public MysteryhouseModel CurrentRoom = new();
}

public class MysteryModuleData : MysteryModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Whether the player stands in one of the two mystery-house areas.</summary>
    public bool IsInMystery => GameDatas.playerInfoData.extend.areaId is 999820 or 999620;
}

public static class MysteryDataEvent
{
    public static readonly string NPC_Update = "Mys-Dat-e-NP-e";
    public static readonly string House_Change = "M-Dat-ent.House-";
    public static readonly string House_TempName_Change = "My-ster-Ev-_Te-_Ch--";
}

/// <summary>One room of the mystery house.</summary>
public class MysteryhouseModel
{
    public int col;
    public int row;
    public int roomID;
    public string? name;

    /// <summary>The room is revealed.</summary>
    public bool show;

    public int type;

    /// <summary>Fills the room from its six keys, all required.</summary>
    public MysteryhouseModel Parser(JsonData json)
    {
        col = json.Int("Col");
        row = json.Int("Row");
        show = json.Bool("Show");
        name = json.Text("RoomName");
        roomID = json.Int("RoomID");
        type = json.Int("Type");
        return this;
    }
}
