namespace Inkblade.Client.Frame.Timers;

public interface ITimeStampTask
{
    uint TimeStampId { get; set; }

    uint Interval { get; set; }

    /// <summary>Server clock value (ms) at which the task is next due.</summary>
    ulong NextTick { get; set; }

    /// <summary>Server clock value (ms) from which the task completes when due.</summary>
    ulong EndStamp { get; set; }

    TimeStampAction? UpdateAction { get; set; }

    TimeStampAction? CompleteAction { get; set; }
}
