/*
 * Drives the StartScreen component frame by frame in a GameLoop on a headless backend and reads
 * the result from the loop's display list. Creating the loop comes first, in the constructor; the
 * tests then build scene objects and call Run with a number of frames, since a change to the scene
 * shows in the display list only after frames have run.
 */
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Host;

namespace Inkblade.EndToEnd.Tests.Host;

public sealed class StartScreenTests : IDisposable
{
    private readonly HeadlessBackend _backend = new();
    private readonly GameLoop _loop;

    public StartScreenTests() =>
        _loop = new GameLoop(_backend, new LoopOptions { PersistentDataFolder = Path.Combine(Path.GetTempPath(), "inkblade-startscreen-tests") });

    public void Dispose()
    {
        _loop.Dispose();
        // The backend goes last because the loop was built on it.
        _backend.Dispose();
    }

    [Fact]
    public void The_start_screen_draws_until_its_cover_shows_then_switches_itself_off()
    {
        var screen = new GameObject("StartScreen").AddComponent<StartScreen>();
        // Root/Other is never created, so the screen has to switch off when just one of the listed
        // paths shows.
        screen.CoveredBy = ["Root/Other", "Root/Cover"];
        var root = new GameObject("Root");
        var cover = new GameObject("Cover");
        cover.Transform.SetParent(root.Transform);
        // The cover exists but is inactive, which must not count as showing: the title is still
        // drawn after three frames.
        cover.SetActive(false);
        _loop.Run(3);
        Assert.Contains(StartScreen.Title, _loop.DisplayList.Texts);

        cover.SetActive(true);
        _loop.Run(2);

        Assert.False(screen.GameObject.ActiveSelf);
        Assert.DoesNotContain(StartScreen.Title, _loop.DisplayList.Texts);
        Assert.DoesNotContain(_loop.DisplayList.Commands, c => c.Kind == DrawCommandKind.FillRectangle);
    }

    [Fact]
    public void Without_a_cover_the_start_screen_stays()
    {
        var screen = new GameObject("StartScreen").AddComponent<StartScreen>();
        _loop.Run(3);

        Assert.True(screen.GameObject.ActiveInHierarchy);
        Assert.Contains(StartScreen.Title, _loop.DisplayList.Texts);
    }
}
