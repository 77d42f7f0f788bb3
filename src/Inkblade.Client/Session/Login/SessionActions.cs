using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Session.Login;

/// <summary>The server's feature switches for this account, asked for once per login.</summary>
public class Action10088 : BaseAction
{
    public Action10088() : base(ActionType.ModuleLock)
    {
    }

    public static new void Send() => Net.Send(ActionType.ModuleLock, JsonData.NewObject(), null, false);

    protected override void DecodePackage(JsonData data) => ModuleLockSetting.ApplyReply(data);
}
