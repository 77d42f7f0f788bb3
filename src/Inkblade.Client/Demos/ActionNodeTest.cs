/*
 * Drives action nodes through the shared GameApplication.ActionNode runner in two styles. Test
 * chains a delay, logs and a key wait on one sequence and hands it to a repeat. TestActionNode
 * allocates two delay leaves and uses the same pair in a sequence and in a spawn of repeats, with
 * completion callbacks logging the progress.
 */
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Demos;

/// <summary>Demonstrations of the action-node runner; never started by the client, and they log at a silent level.</summary>
public static class ActionNodeTest
{
    public static void Test()
    {
        var body = new SequenceNode()
            .Delay(1)
            .Action(() => LogUtil.Log("wait key B"))
            .Until(KeyBWentDown)
            .Action(() => LogUtil.Log("repeat squence end"));
        GameApplication.ActionNode.Repeat(4, true).RepeatActionNode(body);
    }

    public static void TestActionNode()
    {
        var runner = GameApplication.ActionNode;
        var first = DelayActionLeaf.Allocate(1000, _ => LogUtil.Log("DelayAction work!"));
        var second = DelayActionLeaf.Allocate(1000, _ => LogUtil.Log("DelayAction work2!"));

        var sequence = new SequenceNode(first, second);
        sequence.OnComplete(node =>
        {
            LogUtil.Log("sequence over");
            node.Reset();
        });
        runner.AddRun(sequence, false, true);

        var spawn = new SpawnNode(
            new RepeatNode(first, 5).OnComplete(_ => LogUtil.Log("RunAction Over")),
            new RepeatNode(second, 5).OnComplete(_ => LogUtil.Log("RunAction2 Over")));
        spawn.OnComplete(_ => LogUtil.Log("All Over!"));
        runner.AddRun(spawn, false, true);
    }

    /// <summary>
    /// Looks only at the events held at the moment of the call; a key release does not count.
    /// </summary>
    private static bool KeyBWentDown()
    {
        foreach (var e in GameLoop.Current.Input.Events)
        {
            if (e.Kind == RawInputKind.KeyDown && e.Key == "B")
            {
                return true;
            }
        }

        return false;
    }
}
