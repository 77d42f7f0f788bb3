using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Story;

/// <summary>The messages of the Story module.</summary>
public class StoryMsg : ModuleMessage
{
    public static readonly StoryMsg MSG_OPEN = new("storymsg.open", ModuleNams.Story);

    /// <summary>The chat hid itself: the feed comes back.</summary>
    public static readonly StoryMsg SHOW_STORY = new("storymsg.SHOW_STORY", ModuleNams.Story);

    public StoryMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Story module's resource paths and the lists its registration names.</summary>
public static class StoryResConfig
{
    public const string StoryPanel = "UI/Modules/Story/StoryPanel";

    public const string StoryItemView = "UI/Modules/Story/StoryItemView";

    public static readonly ResConfig[] Preload = [new(StoryPanel, ResType.Prefbab), new(StoryItemView, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Story module's messages to its controller.</summary>
public class StoryContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(StoryMsg.MSG_OPEN, GetCtrl<StoryController>()!.Open);
    }
}
