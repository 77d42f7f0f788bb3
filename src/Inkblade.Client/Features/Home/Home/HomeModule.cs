/*
 * Ties the Home module's open message to its controller and holds the prefab paths its panels and
 * rows load from. HomeContext.Init makes the link, so MSG_OPEN reaches HomeController.Open only
 * once Init has run. The path constants are plain strings; the registration lists pick from them.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Home.Home;

/// <summary>The messages of the Home module.</summary>
public class HomeMsg : ModuleMessage
{
    public static readonly HomeMsg MSG_OPEN = new("homemsg.open", ModuleNams.Home);

    public HomeMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Home module's resource paths and the lists its registration names.</summary>
public static class HomeResConfig
{
    public const string HomePanel = "UI/Modules/Home/HomePanel";
    public const string HomePanelVantrel = "UI/Modules/Home/HomePanelVantrel";
    public const string WorkerPanel = "UI/Modules/Home/WorkerPanel";
    public const string WorkerInfoPanel = "UI/Modules/Home/WorkerInfoPanel";
    public const string WorkerItemView = "UI/Modules/Home/WorkerItemView";
    public const string LianGongPanel = "UI/Modules/Home/LianGongPanel";
    public const string WorkerFactoryPanel = "UI/Modules/Home/WorkerFactoryPanel";
    public const string WorkerFactoryItemView = "UI/Modules/Home/WorkerFactoryItemView";
    public const string WorkerFactoryWorkingItemView = "UI/Modules/Home/WorkerFactoryWorkingItemView";
    public const string HomeNamePanel = "UI/Modules/Home/HomeNamePanel";
    public const string HomeCommonPanel = "UI/Modules/Home/HomeCommonPanel";

    /// <summary>The furniture slot row, shared by every building with slots.</summary>
    public const string FurnitureItem = "UI/Modules/Home/FurnitureItem";
    public const string FuritureSelectPanel = "UI/Modules/Home/FuritureSelectPanel";

    /// <summary>
    /// Only the main panel is listed here. The other paths appear in neither this list nor Async,
    /// so adding a constant above does not register it.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(HomePanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Home module's messages to its controller.</summary>
public class HomeContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // The controller has to be obtainable by this point: the null-forgiving operator checks
        // nothing, so a missing one throws here during Init, not when the first message arrives.
        RegisterMsg2Ctrl(HomeMsg.MSG_OPEN, GetCtrl<HomeController>()!.Open);
    }
}
