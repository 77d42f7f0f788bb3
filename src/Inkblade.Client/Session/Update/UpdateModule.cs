using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Session.Update;

/// <summary>The messages of the Update module.</summary>
public class UpdateMsg : ModuleMessage
{
    public static readonly UpdateMsg MSG_OPEN = new("updatemsg.open", ModuleNams.Update);

    /// <summary>Carries a status text of the resource update as its data.</summary>
    public static readonly UpdateMsg MSG_UPDATE_FILE = new("updatemsg.update_file", ModuleNams.Update);

    public UpdateMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Update module's resource paths and the lists its registration names.</summary>
public static class UpdateResConfig
{
    public const string UpdatePanel = "UI/Modules/Update/UpdatePanel";

    public static readonly ResConfig[] Preload = [new(UpdatePanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Update module's messages to its controller.</summary>
public class UpdateContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        var ctrl = GetCtrl<UpdateController>()!;
        RegisterMsg2Ctrl(UpdateMsg.MSG_OPEN, ctrl.Open);
        RegisterMsg2Ctrl(UpdateMsg.MSG_UPDATE_FILE, ctrl.UpdateFile);
    }
}
