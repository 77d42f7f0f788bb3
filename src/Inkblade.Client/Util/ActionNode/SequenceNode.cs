/*
 * Moves leaves through three places: waiting in mNodes, running in ExecutingNode and done in
 * mFinished. When no leaf is running, OnExecute enters the front one and executes it in the same
 * call; a finished leaf is filed away and the next waits for another call. Reset joins the done
 * and waiting lists so that the sequence can be replayed.
 */
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Util.ActionNode;

/// <summary>
/// Runs its leaves one after another: a leaf is entered on the tick after the previous one finished, and the
/// sequence reports finished one tick after its last leaf did. A failing leaf ends the sequence on its next tick.
/// </summary>
public class SequenceNode : CompositeNode
{
    public List<IActionLeaf> mNodes = new();

    public List<IActionLeaf> mFinished = new();

    public IActionLeaf? ExecutingNode;

    public SequenceNode()
    {
    }

    public SequenceNode(params IActionLeaf[] nodes)
    {
        mNodes.AddRange(nodes);
    }

    public SequenceNode AppendNode(IActionLeaf node)
    {
        mNodes.Add(node);
        return this;
    }

    public override ActionNodeStatus OnExecute(float delta, object? context)
    {
        if (Finished)
        {
            return ActionNodeStatus.FINISHED;
        }

        // Tested before a leaf is taken, so completion needs a call of its own: two leaves that
        // finish at once take three calls, and an empty sequence completes on its first.
        if (mNodes.Count == 0 && ExecutingNode == null)
        {
            return Complete();
        }

        if (ExecutingNode == null)
        {
            ExecutingNode = mNodes[0];
            try
            {
                ExecutingNode.OnEnter(context);
                mNodes.RemoveAt(0);
            }
            catch (Exception e)
            {
                ExecutingNode = null;
                // An empty queue with no running leaf is what the check at the top completes on,
                // so the leaves behind the failed one are not run.
                mNodes.Clear();
                LogUtil.LogError("SquenceNode OnEnter Error:" + e);
                return ActionNodeStatus.EXECUTING;
            }
        }

        try
        {
            if (ExecutingNode.OnExecute(delta, context) == ActionNodeStatus.FINISHED)
            {
                // Kept rather than dropped, because Reset and Dispose still have to reach leaves
                // that have run.
                mFinished.Add(ExecutingNode);
                ExecutingNode = null;
            }
        }
        catch (Exception e)
        {
            ExecutingNode = null;
            mNodes.Clear();
            LogUtil.LogError("SquenceNode OnExecute Error:" + e);
        }

        return ActionNodeStatus.EXECUTING;
    }

    public override void Finish()
    {
        foreach (var node in mNodes)
        {
            node.Finish();
        }

        base.Finish();
    }

    public override void Reset()
    {
        // Done leaves go first to restore the running order: with A and B finished and C waiting,
        // the new queue is A, B, C.
        var all = new List<IActionLeaf>(mFinished.Count + mNodes.Count);
        all.AddRange(mFinished);
        all.AddRange(mNodes);
        mNodes = all;
        mFinished.Clear();
        foreach (var node in mNodes)
        {
            node.Reset();
        }

        base.Reset();
    }

    public override void Dispose()
    {
        foreach (var node in mNodes)
        {
            node.Dispose();
        }

        foreach (var node in mFinished)
        {
            node.Dispose();
        }

        mNodes.Clear();
        mFinished.Clear();
        base.Dispose();
    }
}

/// <summary>The same as <see cref="SequenceNode"/>, under a second name.</summary>
public class LinkNode : SequenceNode
{
    public LinkNode()
    {
    }

    public LinkNode(params IActionLeaf[] nodes)
        : base(nodes)
    {
    }
}
