/*
 * Connects the quest log to the module framework. A sender raises TaskMsg.MSG_OPEN, which names
 * the Task module as receiver, and TaskContext hands it to TaskController.Open. TaskResConfig
 * supplies the prefab paths that the controller passes when it creates the panel and its list
 * cells.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Fight.Task;

/// <summary>The messages of the Task module.</summary>
public class TaskMsg : ModuleMessage
{
    public static readonly TaskMsg MSG_OPEN = new("taskmsg.open", ModuleNams.Task);

    public TaskMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Task module's resource paths and the lists its registration names.</summary>
public static class TaskResConfig
{
    public const string TaskPanel = "UI/Modules/Task/TaskPanel";

    public const string BookTaskItemView = "UI/Modules/Task/BookTaskItemView";

    public const string TaskItemView = "UI/Modules/Task/TaskItemView";

    public const string LeftListItemView = "UI/Modules/Task/LeftListItemView";

    public const string MainLeftListItemView = "UI/Modules/Task/MainLeftListItemView";

    public const string MainTaskItemView = "UI/Modules/Task/MainTaskItemView";

    public const string ChallengeItemView = "UI/Modules/Task/ChallengeItemView";

    public const string ExploreItemView = "UI/Modules/Task/ExploreItemView";

    public static readonly ResConfig[] Preload = [new(TaskPanel, ResType.Prefbab), new(BookTaskItemView, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Task module's messages to its controller.</summary>
public class TaskContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // The delegate is taken from the controller instance here, so GetCtrl must already be able
        // to return it; a null would throw during Init instead of when the panel is first opened.
        RegisterMsg2Ctrl(TaskMsg.MSG_OPEN, GetCtrl<TaskController>()!.Open);
    }
}
