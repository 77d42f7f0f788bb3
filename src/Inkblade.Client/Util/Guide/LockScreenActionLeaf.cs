/*
 * Completes within a single OnExecute: the call marks the leaf as executing and runs Finish, while
 * calls made with Finished already set only return FINISHED, so Finish is not repeated.
 */
using Inkblade.Client.Util.ActionNode;

namespace Inkblade.Client.Util.Guide;

/// <summary>A guide step that finishes on its first execution.</summary>
public sealed class LockScreenActionLeaf : PooledActionLeaf<LockScreenActionLeaf>
{
    private LockScreenActionLeaf()
    {
    }

    public static LockScreenActionLeaf Allocate(Action<ActionLeafData?>? onFinishedCallBack) => Take(onFinishedCallBack);

    public override ActionNodeStatus OnExecute(float delta, object? context)
    {
        if (!Finished)
        {
            Executing = true;
            Finish();
        }

        return ActionNodeStatus.FINISHED;
    }
}
