using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.Travel;

/// <summary>Asks whether the travel board may open; the callback gets the answer.</summary>
public class Action7388 : BaseAction
{
    public Action7388() : base(ActionType.Travel_Open)
    {
    }

    public static void Send(Action<bool> callback) =>
        Net.Send(ActionType.Travel_Open, JsonData.NewObject(), result => callback(result.JsonData()!.Bool("open")), true);

    // A reply without a readable answer fails here, so the callback never runs on it.
    protected override void DecodePackage(JsonData data) => data.Bool("open");
}
