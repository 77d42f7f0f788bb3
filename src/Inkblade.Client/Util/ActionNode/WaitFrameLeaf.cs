/*
 * Counts executions and ignores the time between them. Allocate sets the number to wait for,
 * OnEnter and Reset put the counter back to zero, and OnExecute adds one before comparing.
 */
namespace Inkblade.Client.Util.ActionNode;

/// <summary>Finishes on its <see cref="WaitFrame"/>-th execution (a wait of 1 or less on the first).</summary>
public sealed class WaitFrameLeaf : PooledActionLeaf<WaitFrameLeaf>
{
    public float WaitFrame;

    public int mCurrentFrame;

    private WaitFrameLeaf()
    {
    }

    public static WaitFrameLeaf Allocate(int frame, Action<ActionLeafData?>? onFinishedCallBack)
    {
        var leaf = Take(onFinishedCallBack);
        leaf.WaitFrame = frame;
        return leaf;
    }

    public override void OnEnter(object? context)
    {
        mCurrentFrame = 0;
        base.OnEnter(context);
    }

    public override void Reset()
    {
        base.Reset();
        mCurrentFrame = 0;
    }

    public override ActionNodeStatus OnExecute(float delta, object? context)
    {
        if (Finished)
        {
            return ActionNodeStatus.FINISHED;
        }

        Executing = true;
        mCurrentFrame += 1;
        // The current call is already counted: a wait of 3 sees 1, 2 and 3, and finishes on the
        // third.
        if (WaitFrame <= mCurrentFrame)
        {
            Finish();
            return ActionNodeStatus.FINISHED;
        }

        return ActionNodeStatus.EXECUTING;
    }
}
