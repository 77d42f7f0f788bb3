using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Session.Loading;

/// <summary>The initial snapshot of the player's state, the first request after login.</summary>
public class Action1008 : BaseAction
{
    public Action1008() : base(ActionType.Init)
    {
    }

    public static void Send(Action<ActionResult>? callback) => Net.Send(ActionType.Init, JsonData.NewObject(), callback, true);
}

/// <summary>The sutra state, the last request before the main screen opens.</summary>
public class Action2020 : BaseAction
{
    public Action2020() : base(ActionType.SutraData)
    {
    }

    public static void Send(Action<ActionResult>? callback) => Net.Send(ActionType.SutraData, JsonData.NewObject(), callback, true);
}
