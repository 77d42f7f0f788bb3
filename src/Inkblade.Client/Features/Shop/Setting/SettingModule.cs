/*
 * Ties the Setting module together: the message that opens it, the paths of its prefabs and the
 * context that hands the message to the controller. The open message carries the module's name,
 * and SettingContext.Init connects it to SettingController.Open.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Shop.Setting;

/// <summary>The messages of the Setting module.</summary>
public class SettingMsg : ModuleMessage
{
    public static readonly SettingMsg MSG_OPEN = new("settingmsg.open", ModuleNams.Setting);

    public SettingMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Setting module's resource paths and the lists its registration names.</summary>
public static class SettingResConfig
{
    public const string SettingPanel = "UI/Modules/Setting/SettingPanel";

    public const string SignItemView = "UI/Modules/Setting/SignItemView";

    public const string ActiveItemView = "UI/Modules/Setting/ActiveItemView";

    public const string ActiveDayRewardPanel = "UI/Modules/Setting/ActiveDayRewardPanel";

    public const string ActiveDayRewardItemView = "UI/Modules/Setting/ActiveDayRewardItemView";

    public const string ActiveOpenItemView = "UI/Modules/Setting/ActiveOpenItemView";

    /// <summary>
    /// Lists the main panel and two of its row views. The recall panel, its rows and the
    /// open-activity rows are in neither this list nor Async.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(SettingPanel, ResType.Prefbab), new(SignItemView, ResType.Prefbab), new(ActiveItemView, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Setting module's messages to its controller.</summary>
public class SettingContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // The controller must exist by now: if GetCtrl gives null, taking its Open method throws
        // here and not at the first message.
        RegisterMsg2Ctrl(SettingMsg.MSG_OPEN, GetCtrl<SettingController>()!.Open);
    }
}
