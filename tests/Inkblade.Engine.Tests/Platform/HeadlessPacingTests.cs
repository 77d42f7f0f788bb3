using System.Diagnostics;
using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Tests.Platform;

public sealed class HeadlessPacingTests
{
    [Fact]
    public void After_a_stall_a_paced_clock_does_not_race_to_catch_up_with_the_wall()
    {
        var backend = new HeadlessBackend(frameDelta: 0.05f) { PaceToWallClock = true };
        backend.BeginFrame();
        Thread.Sleep(400);
        backend.EndFrame();

        // Ten frames are half a second of game time: they must take at least that long on the wall clock, or a
        // one-second timer of the game would be over before a player in a window had waited a second.
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < 10; i++)
        {
            backend.BeginFrame();
            backend.EndFrame();
        }

        Assert.True(wall.Elapsed >= TimeSpan.FromMilliseconds(450), $"half a game second passed in {wall.Elapsed.TotalMilliseconds} ms");
        Assert.Equal(0.55, backend.Now, 6);
    }
}
