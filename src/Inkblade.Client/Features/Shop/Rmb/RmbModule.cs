using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Shop.Rmb;

/// <summary>The messages of the Rmb module.</summary>
public class RmbMsg : ModuleMessage
{
    public static readonly RmbMsg MSG_OPEN = new("rmbmsg.open", ModuleNams.Rmb);

    /// <summary>Opens the recharge screen on its first-pay offer.</summary>
    public static readonly RmbMsg MSG_OPEN_First = new("rmbmsg.open_first", ModuleNams.Rmb);

    public static readonly RmbMsg MSG_Pay_ERROR = new("rmbmsg.buy_error", ModuleNams.Rmb);

    public static readonly RmbMsg MSG_Pay_SUCCESS = new("rmbmsg.buy_success", ModuleNams.Rmb);

    public RmbMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The recharge entry of other screens, by the server's purchase switch.</summary>
public static class RmbEntry
{
    /// <summary>Open: the recharge screen; notice: the QQ contacts; closed: nothing.</summary>
    public static void Open(Action<ModuleMessage> send)
    {
        switch (EnvironmentConfig.GetIAPStatus())
        {
            case IAPState.OPen:
                send(RmbMsg.MSG_OPEN);
                break;
            case IAPState.Notice:
                UIHelp.Confirm(
                    "讨论请加QQ群：" + EnvironmentConfig.GetQQGroup() + "\n充值加QQ客服：" + EnvironmentConfig.GetQQFriend(),
                    () => GameApplication.Instance?.IPlatform?.JoinQQGroup(),
                    () => GameApplication.Instance?.IPlatform?.JoinQQFriend(),
                    "加群",
                    "加充值客服");
                break;
        }
    }
}

/// <summary>The Rmb module's resource paths and the lists its registration names.</summary>
public static class RmbResConfig
{
    public const string RmbPanel = "UI/Modules/Rmb/RmbPanel";

    public const string FirstPayPanel = "UI/Modules/Rmb/FirstPayPanel";

    public const string RmbTHItem = "UI/Modules/Rmb/RmbTHItem";

    public const string RmbLeiChongPanel = "UI/Modules/Rmb/RmbLeiChongPanel";

    public const string RmbLeiChongItemView = "UI/Modules/Rmb/RmbLeiChongItemView";

    public static readonly ResConfig[] Preload = [new(RmbPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Rmb module's messages to its controller.</summary>
public class RmbContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        var ctrl = GetCtrl<RmbController>()!;
        RegisterMsg2Ctrl(RmbMsg.MSG_OPEN, ctrl.Open);
        RegisterMsg2Ctrl(RmbMsg.MSG_Pay_ERROR, ctrl.BuyError);
        RegisterMsg2Ctrl(RmbMsg.MSG_Pay_SUCCESS, ctrl.BuySuccess);
        RegisterMsg2Ctrl(RmbMsg.MSG_OPEN_First, ctrl.OpenFirst);
    }
}
