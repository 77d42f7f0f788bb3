/*
 * Tests loading, activating and unloading scenes built from template files. Two scenes, Town and
 * Cave, are written for every test, and the manager's three callbacks append to one list, so both
 * the content and the order of events can be compared. Loads are only requested by the calls and
 * finish while frames run.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Tests.Frame.Scenes;

[Collection(FrameCollection.Name)]
public sealed class ScenesManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class per test, so the application and the event list
    /// are fresh each time.
    /// </summary>
    private readonly UiApp _ui = new();
    private readonly List<string> _heard = new();

    public ScenesManagerTests()
    {
        _ui.Write("Scenes/Town", "<Object name=\"TownRoot\"><Object name=\"Gate\" /></Object>");
        _ui.Write("Scenes/Cave", "<Object name=\"CaveRoot\" />");
        var scenes = GameApplication.Scene!;
        // Assigned with = and not +=, so handlers set earlier are replaced and only this test's
        // list is written.
        scenes.sceneLoaded = (name, mode) => _heard.Add($"loaded {name} {mode}");
        scenes.sceneUnloaded = name => _heard.Add("unloaded " + name);
        scenes.sceneLoading = (owner, op) => _heard.Add($"loading {op.Name} on {owner}");
        _ui.Frames(1);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_single_load_replaces_the_scene_objects_but_keeps_the_application_the_interface_and_kept_objects()
    {
        var stray = new GameObject("Stray");
        // DontDestroyOnLoad is the only difference from the stray object, so it alone explains why
        // one survives.
        var kept = new GameObject("Music").DontDestroyOnLoad();

        GameApplication.Scene!.LoadSceneAsync("Town");
        _ui.Frames(3);

        // Destroyed roots may still be listed, so they are filtered out before the names are
        // compared.
        var roots = _ui.App.Loop.Scene.Roots.Where(r => !r.IsDestroyed).Select(r => r.Name).ToList();
        Assert.Contains("Town", roots);
        Assert.Contains(GameApplication.ObjectName, roots);
        Assert.Contains(_ui.Root.Name, roots);
        Assert.Contains(kept.Name, roots);
        Assert.True(stray.IsDestroyed);
        Assert.NotNull(GameObject.Find("Town/Gate"));
        // No mode was passed, so "Single" here is the default, and loading is reported on the
        // application object before the scene arrives.
        Assert.Equal([$"loading Town on {GameApplication.ObjectName}", "loaded Town Single"], _heard);
        Assert.True(GameApplication.Scene.operation!.IsDone);
    }

    [Fact]
    public void Additive_scenes_stay_beside_each_other_until_unloaded_and_a_missing_scene_fails_with_a_reason()
    {
        var scenes = GameApplication.Scene!;
        scenes.LoadSceneAsync("Town");
        // Requested before the first load has run, so this also shows that the second request does
        // not cancel the first.
        scenes.LoadSceneAsync("Cave", LoadSceneMode.Additive);
        _ui.Frames(3);
        Assert.True(scenes.SetActiveScenes("Cave"));

        var unload = scenes.UnloadScene("Cave");
        _ui.Frames(1);

        Assert.Null(unload.Error);
        Assert.NotNull(GameObject.Find("Town"));
        Assert.Null(GameObject.Find("Cave"));
        Assert.Contains("unloaded Cave", _heard);
        Assert.False(scenes.SetActiveScenes("Cave"));
        // Unloading a scene that is no longer loaded returns an operation with an error and does
        // not throw.
        Assert.NotNull(scenes.UnloadScene("Cave").Error);

        using var log = new LogCapture();
        scenes.LoadSceneAsync("Nowhere");
        _ui.Frames(2);
        // The failure is reported twice, on the operation for the caller and in the log, and both
        // name the scene.
        Assert.Contains("Nowhere", scenes.operation!.Error);
        Assert.Contains(log.Errors, l => l.Contains("Nowhere", StringComparison.Ordinal));
    }
}
