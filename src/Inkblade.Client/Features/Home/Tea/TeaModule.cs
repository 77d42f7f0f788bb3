using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Home.Tea;

/// <summary>The messages of the Tea module.</summary>
public class TeaMsg : ModuleMessage
{
    public static readonly TeaMsg MSG_OPEN = new("teamsg.open", ModuleNams.Tea);

    public TeaMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Tea module's resource paths and the lists its registration names.</summary>
public static class TeaResConfig
{
    public const string TeaPanel = "UI/Modules/Tea/TeaPanel";
    public const string TeaFuritureSelectPanel = "UI/Modules/Tea/TeaFuritureSelectPanel";

    public static readonly ResConfig[] Preload = [new(TeaPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Tea module's messages to its controller.</summary>
public class TeaContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(TeaMsg.MSG_OPEN, GetCtrl<TeaController>()!.Open);
    }
}
