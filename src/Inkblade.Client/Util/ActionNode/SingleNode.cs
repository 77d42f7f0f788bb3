/*
 * Drives a single leaf and takes its own result from the leaf's Finished flag, not from the status
 * the leaf returns. An exception therefore ends the node too, since both handlers call the leaf's
 * Finish. Finish, Reset and Dispose are passed on to the leaf before the node's own.
 */
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Util.ActionNode;

/// <summary>Wraps one leaf: a failure of the leaf is logged and counts as its end.</summary>
public class SingleNode : CompositeNode
{
    public IActionLeaf mNode;

    public SingleNode(IActionLeaf node)
    {
        mNode = node ?? throw new ArgumentNullException(nameof(node));
    }

    public override ActionNodeStatus OnExecute(float delta, object? context)
    {
        if (Finished)
        {
            return ActionNodeStatus.FINISHED;
        }

        // Keeps a leaf that runs over several ticks from being entered again on each of them.
        if (!mNode.Executing)
        {
            try
            {
                mNode.OnEnter(context);
            }
            catch (Exception e)
            {
                // Execution still follows below; a leaf marked finished here can return at once
                // from its own Finished check.
                mNode.Finish();
                LogUtil.LogError("SingleNode OnExecute Error:" + e);
            }
        }

        try
        {
            mNode.OnExecute(delta, context);
        }
        catch (Exception e)
        {
            mNode.Finish();
            LogUtil.LogError("SingleNode OnExecute Error:" + e);
        }

        return mNode.Finished ? Complete() : ActionNodeStatus.EXECUTING;
    }

    public override void Finish()
    {
        mNode.Finish();
        base.Finish();
    }

    public override void Reset()
    {
        mNode.Reset();
        base.Reset();
    }

    public override void Dispose()
    {
        CompleteFn = null;
        mNode.Dispose();
        base.Dispose();
    }
}
