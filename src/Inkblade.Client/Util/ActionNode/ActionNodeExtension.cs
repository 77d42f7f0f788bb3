/*
 * Lets callers write timed and conditional work as one chained expression. The methods on
 * ActionRunner create a node and register it with AddRun at once; NextFrame and Delay return the
 * runner, while the others return the new composite so that children can be chained onto it. The
 * methods on a composite wrap their arguments in a leaf, attach it and return the composite.
 * Registering before the children exist works because a node first executes in a later tick, so
 * the chain should be completed in the same call.
 */
namespace Inkblade.Client.Util.ActionNode;

/// <summary>Builders of node trees on a runner; times in milliseconds.</summary>
public static class ActionNodeExtension
{
    /// <summary>Runs <paramref name="action"/> once, in the runner's next tick pass (never during this call).</summary>
    public static ActionRunner NextFrame(this ActionRunner runner, Action action)
    {
        var node = new SingleNode(EventActionLeaf.Allocate(action, null));
        runner.AddRun(node, null, true);
        return runner;
    }

    /// <summary>Calls <paramref name="action"/> with the leaf's data once <paramref name="delayTime"/> milliseconds have passed.</summary>
    public static ActionRunner Delay(this ActionRunner runner, Action<ActionLeafData?> action, int delayTime)
    {
        // The action is the leaf's finish callback, not a step of its own, which is why it
        // receives the leaf's data.
        runner.AddRun(new SingleNode(DelayActionLeaf.Allocate(delayTime, action)), null, true);
        return runner;
    }

    /// <summary>
    /// With disposeOnComplete false the runner only drops the finished tree, and disposing it is
    /// left to the caller.
    /// </summary>
    public static SequenceNode Squence(this ActionRunner runner, bool disposeOnComplete)
    {
        var node = new SequenceNode();
        runner.AddRun(node, null, disposeOnComplete);
        return node;
    }

    public static RepeatNode Repeat(this ActionRunner runner, int repeatCount, bool disposeOnComplete)
    {
        // The count is set before the node is registered, so it is in place at the first tick.
        var node = new RepeatNode { RepeatCount = repeatCount };
        runner.AddRun(node, null, disposeOnComplete);
        return node;
    }

    public static SpawnNode Spwan(this ActionRunner runner, bool disposeOnComplete)
    {
        var node = new SpawnNode();
        runner.AddRun(node, null, disposeOnComplete);
        return node;
    }

    public static SequenceNode Delay(this SequenceNode sequence, float time, Action<ActionLeafData?>? onFinishedCallBack = null) =>
        sequence.AppendNode(DelayActionLeaf.Allocate(time, onFinishedCallBack));

    public static SequenceNode Action(this SequenceNode sequence, Action action, Action<ActionLeafData?>? onFinishedCallBack = null) =>
        sequence.AppendNode(EventActionLeaf.Allocate(action, onFinishedCallBack));

    public static SequenceNode Until(this SequenceNode sequence, Func<bool> condition, Action<ActionLeafData?>? onFinishedCallBack = null) =>
        sequence.AppendNode(UntilActionLeaf.Allocate(condition, onFinishedCallBack));

    /// <summary>
    /// The leaf may itself be a composite, which allows nested trees. Build that one with new: a
    /// composite returned by Squence, Repeat or Spwan is already in the runner's list and would be
    /// advanced from there too.
    /// </summary>
    public static SequenceNode AddNode(this SequenceNode sequence, IActionLeaf leaf) => sequence.AppendNode(leaf);

    public static SpawnNode Delay(this SpawnNode spawn, float time, Action<ActionLeafData?>? onFinishedCallBack = null) =>
        spawn.AppendNode(DelayActionLeaf.Allocate(time, onFinishedCallBack));

    public static SpawnNode Action(this SpawnNode spawn, Action action, Action<ActionLeafData?>? onFinishedCallBack = null) =>
        spawn.AppendNode(EventActionLeaf.Allocate(action, onFinishedCallBack));

    public static SpawnNode Until(this SpawnNode spawn, Func<bool> condition, Action<ActionLeafData?>? onFinishedCallBack = null) =>
        spawn.AppendNode(UntilActionLeaf.Allocate(condition, onFinishedCallBack));

    public static SpawnNode AddNode(this SpawnNode spawn, IActionLeaf leaf) => spawn.AppendNode(leaf);

    /// <summary>
    /// Repeat nodes take their child through SetNode where the sequence and spawn overloads append,
    /// so to repeat several steps, pass one composite holding them to RepeatActionNode.
    /// </summary>
    public static RepeatNode Delay(this RepeatNode repeat, float time, Action<ActionLeafData?>? onFinishedCallBack = null) =>
        repeat.SetNode(DelayActionLeaf.Allocate(time, onFinishedCallBack));

    public static RepeatNode Action(this RepeatNode repeat, Action action, Action<ActionLeafData?>? onFinishedCallBack = null) =>
        repeat.SetNode(EventActionLeaf.Allocate(action, onFinishedCallBack));

    public static RepeatNode Until(this RepeatNode repeat, Func<bool> condition, Action<ActionLeafData?>? onFinishedCallBack = null) =>
        repeat.SetNode(UntilActionLeaf.Allocate(condition, onFinishedCallBack));

    public static RepeatNode RepeatActionNode(this RepeatNode repeat, IActionLeaf leaf) => repeat.SetNode(leaf);
}
