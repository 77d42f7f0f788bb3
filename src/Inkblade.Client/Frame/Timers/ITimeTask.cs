namespace Inkblade.Client.Frame.Timers;

public interface ITimeTask
{
    uint TimeTaskId { get; set; }

    /// <summary>Period in milliseconds; 0 makes a one-shot timer.</summary>
    uint Interval { get; set; }

    /// <summary>For a repeating timer, the number of firings after which it ends; 0 repeats until cleared.</summary>
    uint Loop { get; set; }

    uint Count { get; set; }

    /// <summary>Runner clock value at which the timer is next due.</summary>
    ulong NextTick { get; set; }

    object? Param { get; set; }

    TimeTaskAction? Action { get; set; }

    void DoAction();
}
