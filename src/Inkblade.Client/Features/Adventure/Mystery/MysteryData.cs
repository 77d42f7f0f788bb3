using Inkblade.Client.Composition;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.Mystery;

/// <summary>The mystery house.</summary>
public class MysteryModuleDataBase : IEventDispatcher
{
    /// <summary>The room the player stands in; an empty record until the server names one.</summary>
    public MysteryhouseModel CurrentRoom = new();

    /// <summary>The NPC standing in the current room, or none.</summary>
    public MysteryNpcModel? NPC;

    /// <summary>Ids of the rooms visited in this house.</summary>
    public HashSet<int> VisitedRooms = new();
}

public class MysteryModuleData : MysteryModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Whether the player stands in one of the two mystery-house areas.</summary>
    public bool IsInMystery => GameDatas.playerInfoData.extend.areaId is 999820 or 999620;

    /// <summary>The easy realm on its two maps, the hard one elsewhere.</summary>
    public int GetMysterDifficulty() =>
        (int)(GameDatas.playerInfoData.extend.position is 996 or 41 ? MysteryDifficulty.Easy : MysteryDifficulty.Hard);
}

public enum MysteryDifficulty
{
    Hard = 0,
    Easy = 1,
}

/// <summary>One room of the house.</summary>
public class MysteryhouseModel
{
    public int col;
    public int row;

    /// <summary>The room is revealed.</summary>
    public bool show;

    public string? name;
    public int roomID;
    public int type;

    /// <exception cref="JsonDataException">A key is missing or holds another kind of value.</exception>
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

/// <summary>The NPC of the current room, read as any NPC.</summary>
public class MysteryNpcModel : NpcModel
{
}

public static class MysteryDataEvent
{
    public static readonly string NPC_Update = "Mys-Dat-e-NP-e";
    public static readonly string House_Change = "M-Dat-ent.House-";
    public static readonly string House_TempName_Change = "My-ster-Ev-_Te-_Ch--";
}
