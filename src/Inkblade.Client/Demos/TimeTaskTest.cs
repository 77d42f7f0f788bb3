using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Timers;

namespace Inkblade.Client.Demos;

/// <summary>Demonstration of a one-shot timer; the client never calls it.</summary>
public static class TimeTaskTest
{
    public static void Test()
    {
        GameApplication.TimeTask.SetTimeout(_ => LogUtil.LogWarning("TimeTaskManager Work!"), 1000);
    }
}
