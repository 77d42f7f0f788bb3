using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Social.Group;

/// <summary>The messages of the Group module.</summary>
public class GroupMsg : ModuleMessage
{
    public static readonly GroupMsg MSG_OPEN = new("groupmsg.open", ModuleNams.Group);

    public GroupMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Group module's resource paths and the lists its registration names.</summary>
public static class GroupResConfig
{
    public const string GroupPanel = "UI/Modules/Group/GroupPanel";

    public const string GroupItemView = "UI/Modules/Group/GroupItemView";

    public const string GroupCeateView = "UI/Modules/Group/GroupCreatePanel";

    public static readonly ResConfig[] Preload = [new(GroupPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Group module's messages to its controller.</summary>
public class GroupContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(GroupMsg.MSG_OPEN, GetCtrl<GroupController>()!.Open);
    }
}
