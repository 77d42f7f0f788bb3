/*
 * Adds up tick deltas until they reach a set delay. Allocate takes a pooled leaf, already reset by
 * Take, and sets its delay; OnExecute then adds each delta and finishes once the total is large
 * enough.
 */
namespace Inkblade.Client.Util.ActionNode;

/// <summary>Finishes once <see cref="DelayTime"/> milliseconds of ticks have passed (a delay of 0 on its first execution).</summary>
public sealed class DelayActionLeaf : PooledActionLeaf<DelayActionLeaf>
{
    public float DelayTime;

    /// <summary>
    /// Holds the same unit as DelayTime, not seconds.
    /// </summary>
    public float mCurrentSeconds;

    private DelayActionLeaf()
    {
    }

    public static DelayActionLeaf Allocate(float delayTime, Action<ActionLeafData?>? onFinishedCallBack)
    {
        var leaf = Take(onFinishedCallBack);
        leaf.DelayTime = delayTime;
        return leaf;
    }

    public override void Reset()
    {
        base.Reset();
        mCurrentSeconds = 0;
    }

    public override ActionNodeStatus OnExecute(float delta, object? context)
    {
        if (Finished)
        {
            return ActionNodeStatus.FINISHED;
        }

        Executing = true;
        mCurrentSeconds += delta;
        // With a delay of 100 and deltas of 40, the totals 40, 80 and 120 finish it on the third
        // call.
        if (mCurrentSeconds >= DelayTime)
        {
            Finish();
            return ActionNodeStatus.FINISHED;
        }

        return ActionNodeStatus.EXECUTING;
    }
}
