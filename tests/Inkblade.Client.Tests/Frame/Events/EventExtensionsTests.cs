/*
 * Exercises the listener extension methods on a bare dispatcher: priority order, duplicate
 * bindings, and changes or exceptions in the middle of a dispatch. Listeners append their names to
 * one shared list, and an optional Body lets a listener act while the dispatch is running, so the
 * asserted sequences show who ran and when. The rule behind many of the cases is that changes
 * requested during a dispatch wait until the outermost one ends. For that reason those tests
 * dispatch twice, once to see the old set of listeners and once to see the new one.
 */
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Frame.Events;

[Collection(FrameCollection.Name)]
public class EventExtensionsTests
{
    private const string Changed = "ma--fo--.ge-t";
    private const string Other = "other";

    /// <summary>
    /// Holds no listeners itself: the calls below are extension methods that take this object as
    /// the owner, so a new instance starts with none.
    /// </summary>
    private sealed class Dispatcher : IEventDispatcher
    {
    }

    /// <summary>Named listeners that record their calls; each name is one bound method target.</summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public Action<ISimpleEvent>? Body { get; set; }

        public void On(ISimpleEvent e)
        {
            // The name is recorded before Body runs, so a listener that throws still shows up in
            // the list.
            calls.Add(name);
            Body?.Invoke(e);
        }
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the dispatcher and the list
    /// start out empty.
    /// </summary>
    private readonly Dispatcher _d = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// Each call makes a new target, so two listeners with the same name would still be different
    /// handlers.
    /// </summary>
    private Listener Make(string name) => new(name, _calls);

    /// <summary>
    /// In the last row A to D get priorities 2, 0, 1, 2. A and D tie at the top and D was added
    /// later, so it goes first; C with 1 and B with 0 follow.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, "C,B,A")]
    [InlineData(new[] { 1, 1, 1, 2 }, "D,C,B,A")]
    [InlineData(new[] { 1, 1, 1, 0 }, "C,B,A,D")]
    [InlineData(new[] { 2, 0, 1, 2 }, "D,A,C,B")]
    public void Listeners_run_by_priority_then_latest_added_first(int[] priorities, string expected)
    {
        for (var i = 0; i < priorities.Length; i++)
        {
            _d.AddEventListener(Changed, Make(((char)('A' + i)).ToString()).On, priorities[i]);
        }

        _d.DispatchEvent(Changed);

        Assert.Equal(expected, string.Join(",", _calls));
    }

    [Fact]
    public void The_same_method_added_twice_through_two_bindings_listens_once_with_its_first_priority()
    {
        var a = Make("A");
        var first = _d.AddEventListener(Changed, a.On, 5);
        // A separate delegate object, yet equal to the first, since delegates compare by target
        // and method.
        var second = _d.AddEventListener(Changed, new Action<ISimpleEvent>(a.On), 9);

        _d.DispatchEvent(Changed);

        Assert.Same(first, second);
        // The second call returns the existing record and its priority of 9 is ignored.
        Assert.Equal(5, second.Priority);
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void Removing_a_handler_from_one_type_leaves_it_on_the_other()
    {
        var a = Make("A");
        _d.AddEventListener(Changed, a.On);
        _d.AddEventListener(Other, a.On);

        _d.RemoveEventListener(Changed, a.On);
        _d.DispatchEvent(Changed);
        _d.DispatchEvent(Other);

        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void A_listener_removed_during_a_dispatch_still_runs_in_it_and_not_in_the_next()
    {
        var a = Make("A");
        var b = Make("B");
        _d.AddEventListener(Changed, a.On);
        _d.AddEventListener(Changed, b.On);
        // B was added later and so runs first, which places the removal before A's turn. The first
        // dispatch still gives B, A and the second only B.
        b.Body = _ => _d.RemoveEventListener(Changed, a.On);

        _d.DispatchEvent(Changed);
        _d.DispatchEvent(Changed);

        Assert.Equal(["B", "A", "B"], _calls);
    }

    /// <summary>
    /// Several priorities are tried so that the result does not depend on where the new listener
    /// would be placed in the order.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(2)]
    public void A_listener_added_during_a_dispatch_runs_from_the_next_one(int priority)
    {
        var a = Make("A");
        var late = Make("Late");
        _d.AddEventListener(Changed, a.On);
        a.Body = _ => _d.AddEventListener(Changed, late.On, priority);

        _d.DispatchEvent(Changed);
        Assert.Equal(["A"], _calls);

        _calls.Clear();
        _d.DispatchEvent(Changed);
        // Only presence is checked, because the position relative to A depends on the row's
        // priority.
        Assert.Contains("Late", _calls);
    }

    [Fact]
    public void Clearing_a_type_during_a_dispatch_also_removes_a_listener_added_after_the_request()
    {
        var a = Make("A");
        var late = Make("Late");
        _d.AddEventListener(Changed, a.On);
        a.Body = _ =>
        {
            // The clear is requested before the addition, yet it takes the new listener too: it
            // empties the type when the dispatch ends, whatever was added meanwhile.
            _d.RemoveListenersByType(Changed);
            _d.AddEventListener(Changed, late.On);
        };

        _d.DispatchEvent(Changed);
        _d.DispatchEvent(Changed);

        Assert.Equal(["A"], _calls);
        Assert.False(EventExtensions.HasListeners(_d));
    }

    [Fact]
    public void RemoveAllListeners_during_a_dispatch_takes_effect_after_it()
    {
        var a = Make("A");
        var b = Make("B");
        _d.AddEventListener(Changed, a.On);
        _d.AddEventListener(Other, a.On);
        _d.AddEventListener(Changed, b.On);
        // B runs first, so A is still called in this dispatch; afterwards neither type has a
        // listener left, and the last two dispatches add nothing.
        b.Body = _ => _d.RemoveAllListeners();

        _d.DispatchEvent(Changed);
        _d.DispatchEvent(Changed);
        _d.DispatchEvent(Other);

        Assert.Equal(["B", "A"], _calls);
        Assert.False(EventExtensions.HasListeners(_d));
    }

    [Fact]
    public void A_once_listener_runs_in_one_dispatch_even_when_it_throws_and_the_error_is_logged()
    {
        using var log = new LogCapture();
        var a = Make("A");
        var once = Make("Once");
        once.Body = _ => throw new InvalidOperationException("listener broke");
        _d.AddEventListener(Changed, a.On);
        // Added last, so it runs before A: the first dispatch shows that A is still reached after
        // the exception, the second that the thrower is gone.
        _d.AddEventListener(Changed, once.On).Once();

        _d.DispatchEvent(Changed);
        _d.DispatchEvent(Changed);

        Assert.Equal(["Once", "A", "A"], _calls);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("System.InvalidOperationException: listener broke", error);
    }

    [Fact]
    public void Listeners_see_the_dispatcher_as_sender_and_the_record_is_cleared_after_the_dispatch()
    {
        ISimpleEvent? seen = null;
        var a = Make("A");
        a.Body = e =>
        {
            Assert.Same(_d, e.Sender);
            Assert.Equal("payload", e.Data);
            Assert.Null(e.PointerEventData);
            // Set last on purpose: the dispatch catches and logs what a listener throws, so a
            // failed assertion above would surface as a null here.
            seen = e;
        };
        _d.AddEventListener(Changed, a.On);

        // The cast gives the null a type, so that the string is passed as the data and not as the
        // pointer record.
        _d.DispatchEvent(Changed, (PointerEventData?)null, "payload");

        Assert.NotNull(seen);
        // The listener's reference outlives the dispatch but its contents do not, so a listener
        // must copy what it wants to keep.
        Assert.Null(seen.Data);
        Assert.Null(seen.Sender);
    }

    [Fact]
    public void A_pointer_record_reaches_the_listener()
    {
        var pointer = new PointerEventData();
        var a = Make("A");
        a.Body = e => Assert.Same(pointer, e.PointerEventData);
        _d.AddEventListener(Changed, a.On);

        _d.DispatchEvent(Changed, pointer);

        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void Removing_the_last_listener_drops_the_table_and_adding_again_starts_fresh()
    {
        var a = Make("A");
        _d.AddEventListener(Changed, a.On);
        _d.RemoveEventListener(Changed, a.On);
        Assert.False(EventExtensions.HasListeners(_d));

        _d.AddEventListener(Changed, a.On);
        _d.DispatchEvent(Changed);

        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void A_nested_dispatch_on_the_same_dispatcher_keeps_removals_pending_until_the_outer_one_ends()
    {
        var a = Make("A");
        var b = Make("B");
        var inner = Make("Inner");
        _d.AddEventListener(Changed, a.On);
        _d.AddEventListener(Other, inner.On);
        _d.AddEventListener(Changed, b.On);
        b.Body = _ =>
        {
            // The removal is pending when the nested dispatch of the other type ends. If that end
            // applied it, A would be missing from the first round; instead the rounds are B,
            // Inner, A and then B, Inner.
            _d.RemoveEventListener(Changed, a.On);
            _d.DispatchEvent(Other);
        };

        _d.DispatchEvent(Changed);
        _d.DispatchEvent(Changed);

        Assert.Equal(["B", "Inner", "A", "B", "Inner"], _calls);
    }

    [Fact]
    public void Removals_of_unknown_handlers_types_or_dispatchers_change_nothing()
    {
        var a = Make("A");
        _d.AddEventListener(Changed, a.On);

        // Same method but a different target, so it matches no registered handler.
        _d.RemoveEventListener(Changed, Make("X").On);
        _d.RemoveEventListener(Other, a.On);
        _d.RemoveListenersByType(Other);
        new Dispatcher().RemoveAllListeners();
        new Dispatcher().DispatchEvent(Changed);
        _d.DispatchEvent(Changed);

        Assert.Equal(["A"], _calls);
    }
}
