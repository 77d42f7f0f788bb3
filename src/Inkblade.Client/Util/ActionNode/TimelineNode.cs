/*
 * Plays leaves against a clock that sums the tick deltas. OnEnter sorts the pairs by time and sets
 * the clock to zero; OnExecute advances it, enters and executes the leaves that are due, and then
 * looks for any that are unfinished. An exception is logged and ends only the leaf that threw it.
 * Finish, Reset and Dispose go to all leaves, due or not.
 */
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Util.ActionNode;

/// <summary>A leaf started at a time, in milliseconds from the timeline's start.</summary>
public class TimelinePair
{
    public float Time;

    public IActionLeaf Node;

    /// <summary>
    /// Runs when the leaf's OnExecute returns FINISHED; a leaf that throws there is finished
    /// without this call.
    /// </summary>
    public Action<TimelinePair>? NodeFinishedCallBack;

    public TimelinePair(float time, IActionLeaf node)
    {
        Time = time;
        Node = node;
    }
}

/// <summary>
/// Runs each leaf from its time on, side by side with the others that are due, and finishes once every leaf
/// has finished.
/// </summary>
public class TimelineNode : CompositeNode
{
    public float mCurTime;

    public List<TimelinePair> Timelines = new();

    public TimelineNode(params TimelinePair[] pairs)
    {
        Timelines.AddRange(pairs);
    }

    /// <summary>
    /// A pair added after OnEnter stays unsorted but still starts on time, because OnExecute scans
    /// the whole list instead of stopping at the first pair not yet due.
    /// </summary>
    public TimelineNode Append(TimelinePair pair)
    {
        Timelines.Add(pair);
        return this;
    }

    public TimelineNode Append(float time, IActionLeaf node) => Append(new TimelinePair(time, node));

    public override void OnEnter(object? context)
    {
        // Stable: pairs with equal times keep their order.
        Timelines = Timelines.OrderBy(p => p.Time).ToList();
        mCurTime = 0;
        base.OnEnter(context);
    }

    public override ActionNodeStatus OnExecute(float delta, object? context)
    {
        if (Finished)
        {
            return ActionNodeStatus.FINISHED;
        }

        Executing = true;
        // Advanced before the comparison: with deltas of 16, a leaf at time 0 starts on the first
        // call and one at 20 on the second, when the clock reads 32.
        mCurTime += delta;
        for (var i = 0; i < Timelines.Count; i++)
        {
            var pair = Timelines[i];
            // Skipping finished leaves also keeps their callback from running again on later
            // ticks.
            if (pair.Time > mCurTime || pair.Node.Finished)
            {
                continue;
            }

            if (!pair.Node.Executing)
            {
                try
                {
                    pair.Node.OnEnter(context);
                }
                catch (Exception e)
                {
                    pair.Node.Finish();
                    LogUtil.LogError("TimeLineNode OnEnter Error:" + e);
                }
            }

            try
            {
                // The leaf gets the whole delta even on its starting tick: one due at 20 receives
                // 16 when the clock goes from 16 to 32.
                if (pair.Node.OnExecute(delta, context) == ActionNodeStatus.FINISHED)
                {
                    pair.NodeFinishedCallBack.InvokeGracefully(pair);
                }
            }
            catch (Exception e)
            {
                pair.Node.Finish();
                LogUtil.LogError("TimeLineNode OnExecute Error:" + e);
            }
        }

        // Leaves not yet due count as unfinished and keep the timeline running; an empty one
        // completes at once.
        foreach (var pair in Timelines)
        {
            if (!pair.Node.Finished)
            {
                return ActionNodeStatus.EXECUTING;
            }
        }

        return Complete();
    }

    public override void Finish()
    {
        for (var i = Timelines.Count - 1; i >= 0; i--)
        {
            Timelines[i].Node.Finish();
        }

        base.Finish();
    }

    public override void Reset()
    {
        mCurTime = 0;
        foreach (var pair in Timelines)
        {
            pair.Node.Reset();
        }

        base.Reset();
    }

    public override void Dispose()
    {
        foreach (var pair in Timelines)
        {
            pair.Node.Dispose();
        }

        Timelines.Clear();
        base.Dispose();
    }
}
