/*
 * Connects the module's open message to MyGroupController.Open and keeps the resource paths that
 * the controller creates its panels and rows from.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Social.MyGroup;

/// <summary>The messages of the MyGroup module.</summary>
public class MyGroupMsg : ModuleMessage
{
    /// <summary>
    /// The one instance that registration is keyed to; its second argument names the module that
    /// receives it.
    /// </summary>
    public static readonly MyGroupMsg MSG_OPEN = new("mygroupmsg.open", ModuleNams.MyGroup);

    public MyGroupMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The MyGroup module's resource paths and the lists its registration names.</summary>
public static class MyGroupResConfig
{
    public const string MyGroupPanel = "UI/Modules/MyGroup/MyGroupPanel";
    public const string GroupRoleItemView = "UI/Modules/MyGroup/GroupRoleItemView";
    public const string GroupActionPanel = "UI/Modules/MyGroup/GroupActionPanel";
    public const string GroupLogItemView = "UI/Modules/MyGroup/GroupLogItemView";
    public const string GroupTitleChangePanel = "UI/Modules/MyGroup/GroupTitleChangePanel";
    public const string GroupTitleItem = "UI/Modules/MyGroup/GroupTitleItem";
    public const string GroupNoticePanel = "UI/Modules/MyGroup/GroupNoticePanel";
    public const string GroupJoinListPanel = "UI/Modules/MyGroup/GroupJoinListPanel";
    public const string GroupJoinRoleItemView = "UI/Modules/MyGroup/GroupJoinRoleItemView";

    /// <summary>
    /// Only the main panel is listed, since the controller's Init creates it straight away; the
    /// other paths are used when a click or a list first needs them.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(MyGroupPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the MyGroup module's messages to its controller.</summary>
public class MyGroupContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // Runs after the base setup and binds Open of the controller instance found here, so that
        // controller must already be obtainable.
        RegisterMsg2Ctrl(MyGroupMsg.MSG_OPEN, GetCtrl<MyGroupController>()!.Open);
    }
}
