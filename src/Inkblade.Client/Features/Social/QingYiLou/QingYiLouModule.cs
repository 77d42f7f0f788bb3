using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Social.QingYiLou;

/// <summary>The messages of the QingYiLou module.</summary>
public class QingYiLouMsg : ModuleMessage
{
    public static readonly QingYiLouMsg MSG_OPEN = new("qingyiloumsg.open", ModuleNams.QingYiLou);

    public QingYiLouMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The QingYiLou module's resource paths and the lists its registration names.</summary>
public static class QingYiLouResConfig
{
    public const string QingYiLouPanel = "UI/Modules/QingYiLou/QingYiLouPanel";

    public static readonly ResConfig[] Preload = [new(QingYiLouPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the QingYiLou module's messages to its controller.</summary>
public class QingYiLouContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(QingYiLouMsg.MSG_OPEN, GetCtrl<QingYiLouController>()!.Open);
    }
}
