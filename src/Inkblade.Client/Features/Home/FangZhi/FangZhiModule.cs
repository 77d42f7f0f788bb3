using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Home.FangZhi;

/// <summary>The messages of the FangZhi module.</summary>
public class FangZhiMsg : ModuleMessage
{
    public static readonly FangZhiMsg MSG_OPEN = new("fangzhimsg.open", ModuleNams.FangZhi);

    public FangZhiMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The FangZhi module's resource paths and the lists its registration names.</summary>
public static class FangZhiResConfig
{
    public const string FangZhiPanel = "UI/Modules/FangZhi/FangZhiPanel";

    public const string FangZhiItemView = "UI/Modules/FangZhi/FangZhiItemView";

    public static readonly ResConfig[] Preload = [new(FangZhiPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the FangZhi module's messages to its controller.</summary>
public class FangZhiContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(FangZhiMsg.MSG_OPEN, GetCtrl<FangZhiController>()!.Open);
    }
}
