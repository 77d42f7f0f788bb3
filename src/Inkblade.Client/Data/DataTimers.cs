using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Timers;

namespace Inkblade.Client.Data;

/// <summary>The timer service the data modules set their timers on; tests put a runner of their own here.</summary>
internal static class DataTimers
{
    internal static TimeTaskRunner? Override { get; set; }

    public static TimeTaskRunner Runner => Override ?? GameApplication.TimeTask;
}
