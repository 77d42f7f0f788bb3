/*
 * Checks with a hand-driven millisecond clock how RepeatedLines holds back equal lines.
 */
using Inkblade.Client.Network;

namespace Inkblade.Client.Tests.Net;

public sealed class RepeatedLinesTests
{
    [Fact]
    public void Repeats_within_the_window_are_counted_and_summarised_before_the_next_line()
    {
        var written = new List<string>();
        long now = 0;
        var lines = new RepeatedLines(written.Add, TimeSpan.FromSeconds(10), () => now);

        for (var i = 0; i < 5; i++)
        {
            lines.Write("bad frame");
            now += 1000;
        }
        Assert.Equal(["bad frame"], written);

        // Twelve seconds after the first line the window has passed, so the four held repeats are
        // summed up first; Flush then has nothing left to add.
        now = 12_000;
        lines.Write("bad frame");
        lines.Write("other");
        lines.Flush();

        Assert.Equal(["bad frame", "bad frame (4 more times in 12 s)", "bad frame", "other"], written);
    }
}
