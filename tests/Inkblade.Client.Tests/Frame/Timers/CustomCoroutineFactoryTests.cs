/*
 * Checks that the factory drives its coroutines by hand, one step per OnTick, and drops those that
 * end, fail or are stopped. Each test gets a new factory and an empty step list, starts routines
 * that note their name and step number, and compares the noted order after a few ticks.
 */
using System.Collections;
using Inkblade.Client.Frame.Timers;

namespace Inkblade.Client.Tests.Frame.Timers;

[Collection(FrameCollection.Name)]
public class CustomCoroutineFactoryTests
{
    private readonly CustomCoroutineFactory _factory = Services.Fresh<CustomCoroutineFactory>();
    private readonly List<string> _steps = new();

    /// <summary>
    /// As an iterator it runs nothing until it is first advanced, so a routine stopped before a
    /// tick notes no step. The exception comes one advance after the last step: with one step, the
    /// first tick notes it and the second one throws.
    /// </summary>
    private IEnumerator Routine(string name, int steps, bool throwAtEnd = false)
    {
        for (var i = 1; i <= steps; i++)
        {
            _steps.Add(name + i);
            // Whatever is yielded, the factory advances one step per tick.
            yield return new object();
        }

        if (throwAtEnd)
        {
            throw new InvalidOperationException("routine broke");
        }
    }

    [Fact]
    public void Routines_advance_one_step_per_tick_newest_first_and_are_dropped_when_done()
    {
        _factory.StartCoroutine(Routine("a", 2));
        _factory.StartCoroutine(Routine("b", 1));

        // The first tick gives b1 and a1, the second ends b and gives a2, and the third only finds
        // that a has ended, which brings the count to zero.
        _factory.OnTick(0, 16);
        _factory.OnTick(0, 16);
        _factory.OnTick(0, 16);

        Assert.Equal(["b1", "a1", "a2"], _steps);
        Assert.Equal(0, _factory.Count);
    }

    [Fact]
    public void Stopping_an_unknown_id_does_nothing_and_a_known_one_stops_the_routine()
    {
        var a = _factory.StartCoroutine(Routine("a", 5));
        _factory.StopCoroutine(uint.MaxValue);
        Assert.Equal(1, _factory.Count);

        _factory.StopCoroutine(a);
        _factory.OnTick(0, 16);

        Assert.Empty(_steps);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_removed()
    {
        using var log = new LogCapture();
        _factory.StartCoroutine(Routine("a", 1, throwAtEnd: true));
        _factory.StartCoroutine(Routine("b", 3));

        _factory.OnTick(0, 16);
        _factory.OnTick(0, 16);
        _factory.OnTick(0, 16);

        // Routine a breaks in the second tick, after b2, and b still gets its third step.
        Assert.Equal(["b1", "a1", "b2", "b3"], _steps);
        Assert.Contains(log.Errors, e => e.Contains("routine broke"));
    }
}
