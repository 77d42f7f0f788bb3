using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Util.ActionNode;

/// <summary>
/// Runs its leaf again each time it finishes, <see cref="RepeatCount"/> times; a count of -1 repeats until the node
/// is stopped or its leaf fails. A leaf that finishes at once runs once per tick.
/// </summary>
public class RepeatNode : CompositeNode
{
    public IActionLeaf? mNode;

    public int RepeatCount = -1;

    public int mCurRepeatCount;

    public RepeatNode()
    {
    }

    public RepeatNode(IActionLeaf node, int repeatCount)
    {
        mNode = node;
        RepeatCount = repeatCount;
    }

    public RepeatNode SetNode(IActionLeaf node)
    {
        mNode = node;
        return this;
    }

    public override ActionNodeStatus OnExecute(float delta, object? context)
    {
        if (Finished)
        {
            return ActionNodeStatus.FINISHED;
        }

        var entered = true;
        if (mNode is not { Executing: true })
        {
            try
            {
                (mNode ?? throw new InvalidOperationException("RepeatNode has no leaf to repeat.")).OnEnter(context);
            }
            catch (Exception e)
            {
                LogUtil.LogError("RepeatNode OnEnter Error:" + e);
                mCurRepeatCount = RepeatCount;
                entered = false;
            }
        }

        if (entered)
        {
            try
            {
                if (mNode!.OnExecute(delta, context) == ActionNodeStatus.FINISHED)
                {
                    mCurRepeatCount++;
                    mNode.Reset();
                }
            }
            catch (Exception e)
            {
                LogUtil.LogError("RepeatNode OnExecute Error:" + e);
                mCurRepeatCount = RepeatCount;
            }
        }

        if (mCurRepeatCount != RepeatCount)
        {
            return ActionNodeStatus.EXECUTING;
        }

        // Only the node's own finish: the leaf was just reset and must not run its finish callback again.
        base.Finish();
        CompleteFn.InvokeGracefully(this);
        return ActionNodeStatus.FINISHED;
    }

    public override void Finish()
    {
        mNode?.Finish();
        base.Finish();
    }

    public override void Reset()
    {
        mCurRepeatCount = 0;
        mNode?.Reset();
        base.Reset();
    }

    public override void Dispose()
    {
        CompleteFn = null;
        mNode?.Dispose();
        mNode = null;
        base.Dispose();
    }
}
