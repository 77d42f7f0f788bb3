using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Session.Login;

/// <summary>The reply of the feature switches: applied to the switch table.</summary>
public class vAction10088 : BaseAction
{
    public vAction10088() : base(ActionType.ModuleLock)
    {
    }

    protected override void DecodePackage(JsonData data) => ModuleLockSetting.ApplyReply(data);
}

/// <summary>The server's feature switches for this account, asked for once per login.</summary>
public class Action10088 : vAction10088
{
    public static new void Send() => Net.Send(ActionType.ModuleLock, JsonData.NewObject(), null, false);
}
