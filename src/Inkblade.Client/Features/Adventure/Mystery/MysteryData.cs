using Inkblade.Client.Composition;
using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Adventure.Mystery;

/// <summary>The mystery house.</summary>
public class MysteryModuleDataBase : IEventDispatcher
{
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
}

public static class MysteryDataEvent
{
    public static readonly string NPC_Update = "Mys-Dat-e-NP-e";
    public static readonly string House_Change = "M-Dat-ent.House-";
    public static readonly string House_TempName_Change = "My-ster-Ev-_Te-_Ch--";
}
