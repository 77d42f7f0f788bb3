/*
 * Defines the Common module's open message, which AppController sends from its Init, and routes it
 * to CommonController.Open, a handler with an empty body.
 */
using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Session.Common;

public class CommonMsg : ModuleMessage
{
    public static readonly CommonMsg MSG_OPEN = new("commonmsg.open", ModuleNams.Common);

    public CommonMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

public class CommonContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(CommonMsg.MSG_OPEN, GetCtrl<CommonController>()!.Open);
    }
}
