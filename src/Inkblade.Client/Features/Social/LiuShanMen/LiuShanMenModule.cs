/*
 * Connects the board to the module system: whoever sends MSG_OPEN reaches
 * LiuShanMenController.Open through the route registered in LiuShanMenContext. The resource paths
 * used by the controller are kept here too.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Social.LiuShanMen;

/// <summary>The messages of the LiuShanMen module.</summary>
public class LiuShanMenMsg : ModuleMessage
{
    public static readonly LiuShanMenMsg MSG_OPEN = new("liushanmenmsg.open", ModuleNams.LiuShanMen);

    public LiuShanMenMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The LiuShanMen module's resource paths and the lists its registration names.</summary>
public static class LiuShanMenResConfig
{
    public const string LiuShanMenPanel = "UI/Modules/LiuShanMen/LiuShanMenPanel";
    public const string LiuShanMenRankItemView = "UI/Modules/LiuShanMen/LiuShanMenRankItemView";
    public const string LiuShanMenTaskItemView = "UI/Modules/LiuShanMen/LiuShanMenTaskItemView";
    public const string LiuShanMenStealLogItemView = "UI/Modules/LiuShanMen/LiuShanMenStealLogItemView";

    /// <summary>
    /// Only the panel is listed; the row prefabs are named when a tab's cells are made.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(LiuShanMenPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the LiuShanMen module's messages to its controller.</summary>
public class LiuShanMenContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // The controller must be obtainable at this point, because the route is bound to that
        // instance's Open method and a null one would throw here.
        RegisterMsg2Ctrl(LiuShanMenMsg.MSG_OPEN, GetCtrl<LiuShanMenController>()!.Open);
    }
}
