/*
 * Enters all leaves together in OnEnter, then executes each of them in list order on every tick.
 * OnExecute counts the leaves that report finished and completes once the count equals the number
 * of leaves. OnEnter is the one place that enters leaves, so append them before the node is
 * entered.
 */
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Util.ActionNode;

/// <summary>Runs all its leaves side by side each tick and finishes in the tick in which the last of them does.</summary>
public class SpawnNode : CompositeNode
{
    public List<IActionLeaf> mNodes = new();

    public int mFinishCount;

    public SpawnNode()
    {
    }

    public SpawnNode(params IActionLeaf[] nodes)
    {
        mNodes.AddRange(nodes);
    }

    public SpawnNode AppendNode(IActionLeaf node)
    {
        mNodes.Add(node);
        return this;
    }

    public SpawnNode AppendNodes(params IActionLeaf[] nodes)
    {
        mNodes.AddRange(nodes);
        return this;
    }

    public override void OnEnter(object? context)
    {
        foreach (var node in mNodes)
        {
            try
            {
                node.OnEnter(context);
            }
            catch (Exception e)
            {
                // One failed entry must not keep the leaves after it from being entered.
                LogUtil.LogError("SpwanNode OnEnter Error:" + e);
            }
        }

        mFinishCount = 0;
        base.OnEnter(context);
    }

    public override ActionNodeStatus OnExecute(float delta, object? context)
    {
        if (Finished)
        {
            return ActionNodeStatus.FINISHED;
        }

        Executing = true;
        // Counted afresh on each call, because a finished leaf reports FINISHED again every time.
        // If three leaves finish on ticks 1, 1 and 2, the counts are 2 and then 3; a running total
        // would count the first two twice.
        mFinishCount = 0;
        foreach (var node in mNodes)
        {
            try
            {
                if (node.OnExecute(delta, context) == ActionNodeStatus.FINISHED)
                {
                    mFinishCount++;
                }
            }
            catch (Exception e)
            {
                // Marks the leaf as finished so that it reports FINISHED on later ticks and stays
                // in their counts.
                node.Finish();
                mFinishCount++;
                LogUtil.LogError("SpwanNode OnExecute Error:" + e);
            }
        }

        // Without leaves 0 equals 0, so an empty node completes on its first execution.
        return mFinishCount == mNodes.Count ? Complete() : ActionNodeStatus.EXECUTING;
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
        foreach (var node in mNodes)
        {
            node.Reset();
        }

        mFinishCount = 0;
        base.Reset();
    }

    public override void Dispose()
    {
        foreach (var node in mNodes)
        {
            node.Dispose();
        }

        mNodes.Clear();
        base.Dispose();
    }
}
