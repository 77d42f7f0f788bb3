/*
 * Polls a condition once per execution and finishes when it returns true. Allocate stores the
 * condition in a pooled leaf, and Recycle removes it again.
 */
namespace Inkblade.Client.Util.ActionNode;

/// <summary>Finishes in the first execution in which its condition holds; without a condition it never does.</summary>
public sealed class UntilActionLeaf : PooledActionLeaf<UntilActionLeaf>
{
    public Func<bool>? Condition;

    private UntilActionLeaf()
    {
    }

    public static UntilActionLeaf Allocate(Func<bool>? condition, Action<ActionLeafData?>? onFinishedCallBack)
    {
        var leaf = Take(onFinishedCallBack);
        leaf.Condition = condition;
        return leaf;
    }

    public override ActionNodeStatus OnExecute(float delta, object? context)
    {
        if (Finished)
        {
            return ActionNodeStatus.FINISHED;
        }

        Executing = true;
        // Also tested on the first execution, so a condition that already holds causes no wait.
        if (Condition.InvokeGracefully())
        {
            Finish();
            return ActionNodeStatus.FINISHED;
        }

        return ActionNodeStatus.EXECUTING;
    }

    public override void Recycle()
    {
        // Cleared before the leaf goes back, so the pool does not keep the delegate's captured
        // objects alive.
        Condition = null;
        base.Recycle();
    }
}
