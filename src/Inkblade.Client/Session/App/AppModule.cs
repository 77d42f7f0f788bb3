/*
 * Declares the application module's start message, its empty resource lists and the context that
 * routes the message to AppController.Start.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Session.App;

/// <summary>The application module's one message, sent by start-up.</summary>
public class AppMsg : ModuleMessage
{
    public static readonly AppMsg Start = new("appmsg.open", ModuleNams.App);

    public AppMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The application module loads nothing.</summary>
public static class AppResConfig
{
    public static readonly ResConfig[] Preload = [];

    public static readonly ResConfig[] Async = [];
}

public class AppContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // The lookup is not checked for null, so the controller must be obtainable once the base
        // Init has run.
        RegisterMsg2Ctrl(AppMsg.Start, GetCtrl<AppController>()!.Start);
    }
}
