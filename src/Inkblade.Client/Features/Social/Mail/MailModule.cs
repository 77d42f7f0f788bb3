/*
 * Defines the message that opens the mail module, the prefab paths of its panels and rows, and the
 * context that joins message and controller. Once MailContext.Init has run, MSG_OPEN is routed to
 * MailController.Open.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Social.Mail;

/// <summary>The messages of the Mail module.</summary>
public class MailMsg : ModuleMessage
{
    public static readonly MailMsg MSG_OPEN = new("mailmsg.open", ModuleNams.Mail);

    public MailMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Mail module's resource paths and the lists its registration names.</summary>
public static class MailResConfig
{
    public const string MailPanel = "UI/Modules/Mail/MailPanel";

    public const string MailItemView = "UI/Modules/Mail/MailItemView";

    public const string NoticeItemView = "UI/Modules/Mail/NoticeItemView";

    public const string UpdateItemView = "UI/Modules/Mail/UpdateItemView";

    public const string MailInfoView = "UI/Modules/Mail/MailInfoView";

    public const string MailRewardItemView = "UI/Modules/Mail/MailRewardItemView";

    /// <summary>
    /// Lists the main panel alone; the controller creates the detail panel and rows by path when it
    /// needs them.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(MailPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Mail module's messages to its controller.</summary>
public class MailContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // The delegate is bound to the controller instance here, so a missing controller throws
        // during Init, not at the first message.
        RegisterMsg2Ctrl(MailMsg.MSG_OPEN, GetCtrl<MailController>()!.Open);
    }
}
