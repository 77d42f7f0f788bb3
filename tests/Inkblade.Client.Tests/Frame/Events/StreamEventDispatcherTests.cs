/*
 * Exercises the queued event dispatcher by calling its tick by hand, without an application or a
 * loop. DispatchEvent only queues a record and returns it for chained settings; listeners run
 * inside OnTick. The tests queue records, tick, and compare what the listeners added to a shared
 * list.
 */
using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Tests.Frame.Events;

[Collection(FrameCollection.Name)]
public class StreamEventDispatcherTests
{
    private readonly StreamEventDispatcher _stream = Services.Fresh<StreamEventDispatcher>();
    private readonly List<string> _seen = new();

    private void Tick() => _stream.OnTick(0, 16);

    [Fact]
    public void Immediate_records_go_first_and_one_ordinary_record_per_tick_oldest_first()
    {
        _stream.AddEventListener("e", r => _seen.Add((string)r.Data!));
        // The data is set after the record is queued and still arrives, because delivery waits for
        // the tick.
        _stream.DispatchEvent("e").SetData("first");
        _stream.DispatchEvent("e").SetData("second");
        _stream.DispatchEvent("e").SetData("now").Immediately();

        Assert.Empty(_seen);
        Tick();
        Assert.Equal(["now", "first"], _seen);
        Tick();
        Assert.Equal(["now", "first", "second"], _seen);
        Assert.Equal(0, _stream.QueuedCount);
    }

    [Fact]
    public void A_once_listener_that_throws_runs_once_and_the_error_is_logged()
    {
        using var log = new LogCapture();
        _stream.AddEventListener("e", _ =>
        {
            _seen.Add("once");
            throw new InvalidOperationException("stream listener broke");
        }).Once();
        // Expected behind the throwing listener, so its two calls show that the exception stops
        // neither this delivery nor the next.
        _stream.AddEventListener("e", _ => _seen.Add("always"), 0);

        _stream.DispatchEvent("e");
        _stream.DispatchEvent("e");
        Tick();
        Tick();

        Assert.Equal(["once", "always", "always"], _seen);
        Assert.Contains(log.Errors, e => e.Contains("stream listener broke"));
    }

    [Fact]
    public void A_type_cleared_while_delivering_another_type_is_cleared_after_that_delivery()
    {
        _stream.AddEventListener("a", _ => _stream.RemoveListenersByType("b"));
        _stream.AddEventListener("b", _ => _seen.Add("b"));

        // The record for "b" is already queued when "a" clears that type, so the second tick finds
        // no listener for it.
        _stream.DispatchEvent("a");
        _stream.DispatchEvent("b");
        Tick();
        Tick();

        Assert.Empty(_seen);
    }
}
