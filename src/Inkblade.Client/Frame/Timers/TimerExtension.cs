namespace Inkblade.Client.Frame.Timers;

/// <summary>The timer calls game code uses. Times are in milliseconds; the result is the timer id.</summary>
public static class TimerExtension
{
    /// <summary>Runs <paramref name="action"/> once, in the first pass at least <paramref name="time"/> ms from now (never in the current pass).</summary>
    public static uint SetTimeout(this TimeTaskRunner runner, TimeTaskAction action, uint time) =>
        runner.AddTimer(time, 0, action, 0);

    /// <summary>Runs <paramref name="action"/> in the next pass and then every <paramref name="interval"/> ms; 0 runs it once.</summary>
    public static uint SetInterval(this TimeTaskRunner runner, TimeTaskAction action, uint interval) =>
        runner.AddTimer(0, interval, action, 0);

    public static void ClearTimeout(this TimeTaskRunner runner, uint id) => runner.RemoveTimer(id);

    public static void ClearInterval(this TimeTaskRunner runner, uint id) => runner.RemoveTimer(id);

    /// <summary>Stops the timer <paramref name="id"/> names, if any, and sets it to 0 (no timer).</summary>
    public static void Stop(this TimeTaskRunner runner, ref uint id)
    {
        if (id != 0)
        {
            runner.RemoveTimer(id);
            id = 0;
        }
    }
}
