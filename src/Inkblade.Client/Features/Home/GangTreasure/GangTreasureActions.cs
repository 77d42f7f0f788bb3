/*
 * Requests and replies for the player's treasures, each reply handed to the gang treasure store,
 * which raises its update event. Action4005 fetches the whole list, while Action4006 and
 * Action40061 raise one treasure and get that single record back.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.GangTreasure;

public class vAction4005 : BaseAction
{
    public vAction4005()
        : base(ActionType.ZhiBaoXinxi)
    {
    }

    /// <summary>
    /// Replaces the entire list in the store, so records missing from the reply are dropped.
    /// </summary>
    protected override void DecodePackage(JsonData data) => GameDatas.gangTreasureModuleData.ParserRoleTreasures(data["Treasures"]);
}

/// <summary>The player's treasures.</summary>
public class Action4005 : vAction4005
{
    public static new void Send() => Net.Send(ActionType.ZhiBaoXinxi, JsonData.NewObject(), null, true);
}

public class vAction4006 : BaseAction
{
    public vAction4006()
        : base(ActionType.ZhiBaoShengxing)
    {
    }

    /// <summary>
    /// The store updates the matching record in place or appends it, leaving the other treasures
    /// alone.
    /// </summary>
    protected override void DecodePackage(JsonData data) => GameDatas.gangTreasureModuleData.ParserRoleTreasureOne(data["treasure"]);
}

/// <summary>Raises a treasure by a star.</summary>
public class Action4006 : vAction4006
{
    public static void Send(int treasureid) => TreasureRequest.Send(ActionType.ZhiBaoShengxing, treasureid);
}

public class vAction40061 : BaseAction
{
    public vAction40061()
        : base(ActionType.ZhiBaoShengJi)
    {
    }

    /// <summary>
    /// Takes the same path as a star raise, because the returned record carries both star and
    /// level.
    /// </summary>
    protected override void DecodePackage(JsonData data) => GameDatas.gangTreasureModuleData.ParserRoleTreasureOne(data["treasure"]);
}

/// <summary>Raises a treasure by a level.</summary>
public class Action40061 : vAction40061
{
    public static void Send(int treasureid) => TreasureRequest.Send(ActionType.ZhiBaoShengJi, treasureid);
}

internal static class TreasureRequest
{
    /// <summary>
    /// Shared by both raise requests, whose only parameter is the treasure id; the action type
    /// alone tells star from level.
    /// </summary>
    public static void Send(ActionType action, int treasureid)
    {
        var parameters = JsonData.NewObject();
        parameters["treasureid"] = treasureid;
        Net.Send(action, parameters, null, true);
    }
}
