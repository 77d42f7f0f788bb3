using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Frame.Module.XXX;

/// <summary>The messages of the template module.</summary>
public class XXXMsg : ModuleMessage
{
    public static readonly XXXMsg MSG_OPEN = new("xxxmsg.open", ModuleNams.XXX);

    public XXXMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }

    public XXXMsg(string messageName, string reveiver, object? data)
        : base(messageName, reveiver, data)
    {
    }
}

/// <summary>The template module's resource paths and lists.</summary>
public static class XXXResConfig
{
    public const string XXXPanel = "UI/Modules/XXX/XXXPanel";

    public static readonly ResConfig[] Preload = [new(XXXPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];

    /// <summary>What a registration of the module names as its resources.</summary>
    public static ModuleSourceGroup Sources => new() { Preload = Preload, Async = Async };
}

/// <summary>The template module's event names (none).</summary>
public static class XXXEvents
{
}

/// <summary>Maps the template module's messages to its controller.</summary>
public class XXXContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        var ctrl = GetCtrl<XXXController>()!;
        RegisterMsg2Ctrl(XXXMsg.MSG_OPEN, ctrl.Open);
    }

    public override void OnUnload()
    {
        base.OnUnload();
    }
}
