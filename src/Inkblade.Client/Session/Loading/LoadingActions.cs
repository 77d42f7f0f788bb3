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
