/*
 * Runs LogUtil's calls against the engine log and compares the exact lines that arrive. A
 * LogCapture opened at the start of a test collects them, so it has to exist before the first
 * call.
 */
using Inkblade.Client.Frame.Log;
using Inkblade.Engine;

namespace Inkblade.Client.Tests.Frame.Log;

[Collection(FrameCollection.Name)]
public class LogUtilTests
{
    [Fact]
    public void LogError_writes_title_and_items_with_empty_item_for_null()
    {
        using var log = new LogCapture();

        LogUtil.LogError("a", null, 3);
        LogUtil.LogError();

        // Items are joined with ", " and a null becomes an empty item, giving "a, , 3"; a call
        // without items still writes the bare prefix.
        Assert.Equal(new[] { (LogLevel.Error, "ERROR:a, , 3"), (LogLevel.Error, "ERROR:") }, log.Lines);
    }

    [Fact]
    public void Warning_and_trace_levels_write_nothing()
    {
        using var log = new LogCapture();

        LogUtil.LogWarning("w");
        LogUtil.LogWarningFormat("{0}", 1);
        LogUtil.Log("t");
        LogUtil.LogFormat("{0}", 2);

        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(null, "x")]
    [InlineData("T", "T:x")]
    public void DoParams_adds_colon_only_with_title(string? title, string expected)
    {
        Assert.Equal(expected, LogUtil.DoParams(title, ["x"]));
    }

    [Fact]
    public void LogErrorFormat_fills_placeholders_without_title_and_survives_a_broken_format()
    {
        using var log = new LogCapture();

        LogUtil.LogErrorFormat("Net error:{0}-{1}", 1004, "timeout");
        LogUtil.LogErrorFormat("bad {3}", 1);

        // The broken format asks for item 3 when one is given, so the raw format and its argument
        // are written in place of an exception.
        Assert.Equal(new[] { "Net error:1004-timeout", "bad {3}:1" }, log.Errors);
    }
}
