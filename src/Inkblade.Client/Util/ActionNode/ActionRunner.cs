using Inkblade.Client.Frame;

namespace Inkblade.Client.Util.ActionNode;

/// <summary>
/// Advances every running node tree once per frame tick, the most recently added first. A node added during a
/// tick first runs on the next one; a finished node leaves the runner, disposed when it was added so.
/// </summary>
public sealed class ActionRunner : BaseService
{
    public bool pause;

    public List<IActionNode> RunningNodes = new();

    public Dictionary<IActionNode, bool> AutoDispose = new();

    public Dictionary<IActionNode, object?> NodeCotext = new();

    private ActionRunner()
    {
    }

    public void AddRun(IActionNode actionNode, object? context, bool disposeOnComplete)
    {
        ArgumentNullException.ThrowIfNull(actionNode);
        // Every running node has its entry here, added and removed with it: a lookup, where a scan of the list per
        // node made a push of thousands of feed lines (one node each) quadratic.
        if (!AutoDispose.ContainsKey(actionNode))
        {
            RunningNodes.Add(actionNode);
        }

        AutoDispose[actionNode] = disposeOnComplete;
        NodeCotext[actionNode] = context;
    }

    public override void OnTick(uint time, uint deltaTime)
    {
        if (pause)
        {
            return;
        }

        var dt = (float)deltaTime;
        for (var index = RunningNodes.Count - 1; index >= 0; index--)
        {
            // Work done by a node may have stopped others: never read past the list or a missing key.
            if (index >= RunningNodes.Count)
            {
                continue;
            }

            var node = RunningNodes[index];
            NodeCotext.TryGetValue(node, out var context);
            if (!node.Executing)
            {
                node.OnEnter(context);
            }

            if (node.OnExecute(dt, context) != ActionNodeStatus.FINISHED)
            {
                continue;
            }

            if (AutoDispose.TryGetValue(node, out var dispose) && dispose)
            {
                node.Dispose();
            }

            AutoDispose.Remove(node);
            NodeCotext.Remove(node);
            var at = index < RunningNodes.Count && ReferenceEquals(RunningNodes[index], node) ? index : RunningNodes.IndexOf(node);
            if (at >= 0)
            {
                RunningNodes.RemoveAt(at);
            }
        }
    }

    public void StopActionNode(IActionNode node)
    {
        RunningNodes.Remove(node);
        NodeCotext.Remove(node);
        AutoDispose.Remove(node);
    }

    public void StopAndDisposeActionNode(IActionNode node)
    {
        StopActionNode(node);
        node.Dispose();
    }

    public void StopAllActionNodes()
    {
        RunningNodes.Clear();
        AutoDispose.Clear();
        NodeCotext.Clear();
    }

    public void StopAndDisposeAllActionNodes()
    {
        for (var i = RunningNodes.Count - 1; i >= 0; i--)
        {
            RunningNodes[i].Dispose();
        }

        StopAllActionNodes();
    }

    public void Pause() => pause = true;

    public void Resume() => pause = false;

    public override void Dispose()
    {
        StopAndDisposeAllActionNodes();
        base.Dispose();
    }
}
