using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Util;

/// <summary>The server's notice push: a floating text, an alert, or both. The client never sends it.</summary>
public sealed class Action6108 : BaseAction
{
    public Action6108()
        : base(ActionType.Floating)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // Other members (such as "story") are not for this client.
        if (data.TryGetValue("floating", out var floating) && !floating.IsNull)
        {
            UIHelp.FloatingText(floating.ToString());
        }

        if (data.TryGetValue("alert", out var alert) && !alert.IsNull)
        {
            UIHelp.Alert(alert.ToString(), null, "确定");
        }
    }
}
