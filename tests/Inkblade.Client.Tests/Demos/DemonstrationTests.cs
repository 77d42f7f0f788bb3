/*
 * Runs the linked list, heap, tree and state machine demonstrations in memory and checks what they
 * print or build. Each test makes its own writers and demonstration objects, so no state passes
 * from one to the next.
 */
using Inkblade.Client.Demos;
using Inkblade.Client.Util.Fsm;

namespace Inkblade.Client.Tests.Demos;

// The demonstrations are never started by the client; these only keep them runnable and their output as described.
public class DemonstrationTests
{
    [Fact]
    public void The_linked_list_demonstration_reports_each_step_between_its_banners()
    {
        var output = new StringWriter();
        new LinkedListTest { Output = output }.TestInt();

        // Dropping empty entries lets the demonstration print blank lines freely, while the lines
        // that remain must match exactly, in number and in order.
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
        [
            "*********** LinkListTest(Int) Begin **********", "Build:[0:10]", "Build:[11:20]", "Remove At:19-Result:True",
            "Remove At:0-Result:True", "Remove Data:7-Result:True", "FindData9: Result:7", "*********** LinkListTest(Int) End **********",
        ], lines);
    }

    [Fact]
    public void The_heap_and_tree_demonstrations_find_their_elements_and_list_in_order()
    {
        var heap = new StringWriter();
        new BinaryHeapTest { Output = heap }.StartTest();
        var tree = new StringWriter();
        new BinarySearchTreeTest { Output = tree }.StartTest();

        // Looks for fragments rather than the whole output, so other printed lines may change
        // without breaking the test.
        Assert.Contains("## Success: Find Old Element In Index", heap.ToString());
        Assert.Contains("## Success: Find New Element In Index", heap.ToString());
        Assert.Contains("Visitor: 20 30 40 50 60 70", tree.ToString());
        Assert.Contains("Iterator: 1 3 4 6 8 10 14", tree.ToString());
    }

    [Fact]
    public void The_state_machine_demonstration_builds_its_states_without_starting()
    {
        var machine = new FSMTest().Build(new NoTick());

        // Finding a state by name proves Build registered it; the null CurrentState proves that
        // Build entered none.
        Assert.NotNull(machine.GetStateByName(FSMTest.STATE_JUMP));
        Assert.Null(machine.CurrentState);
    }

    /// <summary>
    /// Fills the tick source that Build asks for and drops the callback, so no frame can advance
    /// the machine.
    /// </summary>
    private sealed class NoTick : IFrameTick
    {
        public void RegisterTick(Action<uint, uint> tick)
        {
        }

        public void UnRegisterTick(Action<uint, uint> tick)
        {
        }
    }
}
