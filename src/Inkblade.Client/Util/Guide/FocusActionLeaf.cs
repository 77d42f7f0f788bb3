using Inkblade.Client.Util.ActionNode;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util.Guide;

/// <summary>
/// A guide step that waits, tick after tick, until an active object exists at <see cref="GuideFocusInfo.path"/>
/// (a name or a hierarchy path), then finishes. Nothing times it out.
/// </summary>
public sealed class FocusActionLeaf : PooledActionLeaf<FocusActionLeaf>
{
    public GuideFocusInfo Info;

    private FocusActionLeaf()
    {
    }

    public static FocusActionLeaf Allocate(GuideFocusInfo info, Action<ActionLeafData?>? onFinishedCallBack)
    {
        var leaf = Take(onFinishedCallBack);
        leaf.Info = info;
        return leaf;
    }

    public override ActionNodeStatus OnExecute(float delta, object? context)
    {
        if (Finished)
        {
            return ActionNodeStatus.FINISHED;
        }

        Executing = true;
        if (!string.IsNullOrEmpty(Info.path) && GameObject.Find(Info.path) is not null)
        {
            Finish();
            return ActionNodeStatus.FINISHED;
        }

        return ActionNodeStatus.EXECUTING;
    }
}
