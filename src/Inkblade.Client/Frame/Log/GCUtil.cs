namespace Inkblade.Client.Frame.Log;

/// <summary>Switches the collector mode and reports memory use (at levels that write nothing).</summary>
public static class GCUtil
{
    static GCUtil()
    {
        GarbageCollector.GCModeChanged += mode => LogUtil.Log("GCModeChanged: " + mode);
    }

    public static void ShowMemory()
    {
        GC.Collect();
        var separator = new string('-', 50);
        LogUtil.LogWarning(separator);
        LogUtil.LogWarning("Memory used : " + GC.GetTotalMemory(true));
        LogUtil.LogWarning(separator);
    }

    /// <summary>One collection now, for tools that make large buffers frame after frame.</summary>
    public static void Collect() => GC.Collect();

    public static void EnableGC()
    {
        GarbageCollector.GCMode = GCMode.Enabled;
        GC.Collect();
    }

    public static void EnableGCOnce()
    {
        EnableGC();
        GarbageCollector.GCMode = GCMode.Disabled;
    }

    public static void DisableGC()
    {
        GarbageCollector.GCMode = GCMode.Disabled;
    }
}
