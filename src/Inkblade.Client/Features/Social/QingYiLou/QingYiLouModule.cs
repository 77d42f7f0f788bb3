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
    public const string QYLRankItemView = "UI/Modules/QingYiLou/QYLRankItemView";
    public const string QYLTaskItemView = "UI/Modules/QingYiLou/QYLTaskItemView";
    public const string QYLCreateTaskPanel = "UI/Modules/QingYiLou/QYLCreateTaskPanel";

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
