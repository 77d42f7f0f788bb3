/*
 * Connects the contest to the module framework through an open message, the prefab paths and a
 * context that routes the message. When the context starts, it binds MSG_OPEN to the controller's
 * Open, so a message addressed to ModuleNams.XiaKeXing reaches that method.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Adventure.XiaKeXing;

/// <summary>The messages of the XiaKeXing module.</summary>
public class XiaKeXingMsg : ModuleMessage
{
    public static readonly XiaKeXingMsg MSG_OPEN = new("xiakexingmsg.open", ModuleNams.XiaKeXing);

    public XiaKeXingMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The XiaKeXing module's resource paths and the lists its registration names.</summary>
public static class XiaKeXingResConfig
{
    public const string XiaKeXingPanel = "UI/Modules/XiaKeXing/XiaKeXingPanel";
    public const string XiaKeXingItemView = "UI/Modules/XiaKeXing/XiaKeHouseItem";
    public const string XiaKeXingPropView = "UI/Modules/XiaKeXing/XiaKePropItem";
    public const string XiaKeRankItemView = "UI/Modules/XiaKeXing/XiaKeRankItem";
    public const string XiaKeRankPanel = "UI/Modules/XiaKeXing/XiaKeRankPanel";
    public const string XiaKeBuffItemView = "UI/Modules/XiaKeXing/XiaKeBuffItem";
    public const string XiaKeBuffPanel = "UI/Modules/XiaKeXing/XiaKeBuffPanel";

    /// <summary>
    /// Holds the main panel alone; the ranking panel, the buff panel and the list cells are in
    /// neither this list nor Async.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(XiaKeXingPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the XiaKeXing module's messages to its controller.</summary>
public class XiaKeXingContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // The delegate is bound to the controller instance fetched here, so GetCtrl must already
        // find one; a null would throw during Init, before any message arrives.
        RegisterMsg2Ctrl(XiaKeXingMsg.MSG_OPEN, GetCtrl<XiaKeXingController>()!.Open);
    }
}
