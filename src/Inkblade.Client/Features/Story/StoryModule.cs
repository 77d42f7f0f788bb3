using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Story;

/// <summary>The messages of the Story module.</summary>
public class StoryMsg : ModuleMessage
{
    public static readonly StoryMsg MSG_OPEN = new("storymsg.open", ModuleNams.Story);

    /// <summary>The chat hid itself: the feed comes back.</summary>
    public static readonly StoryMsg SHOW_STORY = new("storymsg.SHOW_STORY", ModuleNams.Story);

    /// <summary>The character screen asks for the name panel in rename mode.</summary>
    public static readonly StoryMsg Change_NAME = new("storymsg.Change_NAME", ModuleNams.Story);

    /// <summary>An activity that cannot be played sitting stops the meditation.</summary>
    public static readonly StoryMsg STOP_DAZUO = new("storymsg.STOP_DAZUO", ModuleNams.Story);

    public StoryMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Story module's resource paths and the lists its registration names.</summary>
public static class StoryResConfig
{
    public const string StoryPanel = "UI/Modules/Story/StoryPanel";

    public const string UserNamePanel = "UI/Modules/Story/UserNamePanel";

    public const string StoryItemView = "UI/Modules/Story/StoryItemView";

    public const string ActionItemView = "UI/Modules/Story/ActionItemView";

    public const string NpcNameItemView = "UI/Modules/Story/NpcNameItemView";

    public const string QiecuoRequestPanel = "UI/Modules/Story/QiecuoRequestPanel";

    public const string QiecuoResponePanel = "UI/Modules/Story/QiecuoResponePanel";

    public const string UserBegPanel = "UI/Modules/Story/UserBegPanel";

    public const string ItemSelectPanel = "UI/Modules/Story/ItemSelectPanel";

    public const string PlayerBuffPanel = "UI/Modules/Story/PlayerBuffPanel";

    public const string RoleBuffItemView = "UI/Modules/Story/RoleBuffItemView";

    public static readonly ResConfig[] Preload = [new(StoryPanel, ResType.Prefbab), new(StoryItemView, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Story module's messages to its controller.</summary>
public class StoryContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        var ctrl = GetCtrl<StoryController>()!;
        RegisterMsg2Ctrl(StoryMsg.MSG_OPEN, ctrl.Open);
        RegisterMsg2Ctrl(StoryMsg.SHOW_STORY, ctrl.ShowStoryContent);
        RegisterMsg2Ctrl(StoryMsg.Change_NAME, ctrl.ChangeName);
        RegisterMsg2Ctrl(StoryMsg.STOP_DAZUO, ctrl.StopDazuo);
    }
}
