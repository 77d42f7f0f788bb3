using Inkblade.Client.Data;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Net;

/// <summary>
/// Where the actions built before the Net front hand their requests: action number, parameters, the
/// callback that takes the reply data of a successful reply, and the loading-indicator flag. The front
/// replaces <see cref="Sender"/> with its own <c>Net.Send</c>; tests record what is sent.
/// </summary>
internal static class NetFrontSeam
{
    public static Action<ActionType, JsonData, Action<JsonData?>?, bool>? Sender { get; set; }

    public static void Send(ActionType actionId, JsonData parameters, Action<JsonData?>? callback, bool showLoading)
    {
        if (Sender == null)
        {
            LogUtil.LogError($"Net front not installed; action {(int)actionId} ({actionId}) not sent");
            return;
        }

        Sender(actionId, parameters, callback, showLoading);
    }
}
