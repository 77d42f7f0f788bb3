/*
 * Declares how the workshop module is reached and what it loads: the open message, the prefab
 * paths, and the context that connects that message to the controller's Open method.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Home.WorkShop;

/// <summary>The messages of the WorkShop module.</summary>
public class WorkShopMsg : ModuleMessage
{
    public static readonly WorkShopMsg MSG_OPEN = new("workshopmsg.open", ModuleNams.WorkShop);

    public WorkShopMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The WorkShop module's resource paths and the lists its registration names.</summary>
public static class WorkShopResConfig
{
    public const string WorkShopPanel = "UI/Modules/WorkShop/WorkShopPanel";

    public const string WorkSelectPanel = "UI/Modules/WorkShop/WorkSelectPanel";

    public const string TreasureInfoPanel = "UI/Modules/WorkShop/TreasureInfoPanel";

    public const string TreasureItemView = "UI/Modules/WorkShop/TreasureItemView";

    public const string TreasureStarItemView = "UI/Modules/WorkShop/TreasureStarItemView";

    /// <summary>
    /// Lists the main panel alone; the controller passes the other paths to CreatePanel or
    /// CreateView itself.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(WorkShopPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the WorkShop module's messages to its controller.</summary>
public class WorkShopContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // The controller must already be obtainable here: a null from GetCtrl would throw while
        // the Open delegate is being made, not when the message arrives.
        RegisterMsg2Ctrl(WorkShopMsg.MSG_OPEN, GetCtrl<WorkShopController>()!.Open);
    }
}
