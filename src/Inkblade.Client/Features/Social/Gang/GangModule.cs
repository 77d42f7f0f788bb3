using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Social.Gang;

/// <summary>The messages of the Gang module.</summary>
public class GangMsg : ModuleMessage
{
    public static readonly GangMsg MSG_OPEN = new("gangmsg.open", ModuleNams.Gang);

    public GangMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Gang module's resource paths and the lists its registration names.</summary>
public static class GangResConfig
{
    public const string GangPanel = "UI/Modules/Gang/GangPanel";

    public const string GangNpcItem = "UI/Modules/Gang/GangNpcItem";

    public const string GangRankItemView = "UI/Modules/Gang/GangRankItemView";

    public static readonly ResConfig[] Preload = [new(GangPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Gang module's messages to its controller.</summary>
public class GangContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(GangMsg.MSG_OPEN, GetCtrl<GangController>()!.Open);
    }
}
