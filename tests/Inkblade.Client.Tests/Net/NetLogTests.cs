/*
 * Checks where NetLog sends its lines by default: errors to the helpers' log, trace lines to the
 * engine log at information level.
 */
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Util;
using Inkblade.Client.Util;
using Inkblade.Engine;

namespace Inkblade.Client.Tests.Net;

[Collection(KitStatics.Name)]
public sealed class NetLogErrorTests
{
    [Fact]
    public void Transport_errors_take_the_helpers_road_by_default()
    {
        using var log = LogCapture.OfHelpers();

        NetLog.Error("frame refused: 9000000 bytes");

        Assert.Equal(new[] { "frame refused: 9000000 bytes" }, log.At(UtilLogLevel.Error));
    }
}

/// <summary>
/// Runs in the frame's collection because it captures the engine log, which the tests there share.
/// </summary>
[Collection(FrameCollection.Name)]
public sealed class NetLogTraceTests
{
    [Fact]
    public void Transport_trace_lines_reach_the_engine_log_at_information_level()
    {
        using var log = new LogCapture();

        NetLog.Trace("connected to 127.0.0.1:9");

        Assert.Contains((LogLevel.Info, "connected to 127.0.0.1:9"), log.Lines);
    }
}
