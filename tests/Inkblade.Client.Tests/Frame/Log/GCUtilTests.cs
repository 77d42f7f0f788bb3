/*
 * Checks how GCUtil's two enabling calls set the runtime collector's mode, reading both the mode
 * and the change events.
 */
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Tests.Frame.Log;

[Collection(FrameCollection.Name)]
public class GCUtilTests
{
    [Fact]
    public void EnableGCOnce_leaves_collector_disabled_and_EnableGC_switches_it_back_on()
    {
        var seen = new List<GCMode>();
        GarbageCollector.GCModeChanged += seen.Add;
        try
        {
            GCUtil.EnableGCOnce();
            Assert.Equal(GCMode.Disabled, GarbageCollector.GCMode);

            GCUtil.EnableGC();
            Assert.Equal(GCMode.Enabled, GarbageCollector.GCMode);
            // Looking at only the last two changes leaves room for an earlier one raised before
            // them.
            Assert.Equal(new[] { GCMode.Disabled, GCMode.Enabled }, seen.TakeLast(2));
        }
        finally
        {
            GarbageCollector.GCModeChanged -= seen.Add;
            // The collector mode is process-wide, so it is restored even when an assertion fails.
            GCUtil.EnableGC();
        }
    }
}
