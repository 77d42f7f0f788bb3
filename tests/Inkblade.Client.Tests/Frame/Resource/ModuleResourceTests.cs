/*
 * Tests the per-module resource holder, which loads a list of entries over several frames and
 * remembers in mRef what it references. Loading only starts in LoadModuleConfigRes; progress goes
 * to the listener and to LoadingEvent, and the callback marks the end. Clear drops the references,
 * so cached templates and instances follow what their module still holds.
 */
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Tests.Frame.Resource;

[Collection(FrameCollection.Name)]
public class ModuleResourceTests
{
    private sealed class Listener : ILoadingListener
    {
        public List<string> Calls { get; } = new();

        public void OnResourceLoading(int loaded, int max) => Calls.Add($"{loaded}/{max}");

        public void OnResourceComplete() => Calls.Add("complete");
    }

    private static List<ResConfig> List(params string[] paths) =>
        paths.Select(p => new ResConfig(p, ResType.Prefbab)).ToList();

    [Fact]
    public void An_async_list_loads_over_frames_reporting_progress_with_one_idle_instance_per_template()
    {
        using var ui = new UiApp();
        ui.Write("UI/Test/Third", "<Object name=\"Third\" />");
        var resource = ui.Assets.CreateModuleResource("Test")!;
        var listener = new Listener();
        resource.LoadingListener = listener;
        var events = 0;
        resource.AddEventListener(ModuleResource.LoadingEvent, _ => events++);
        var done = false;

        resource.LoadModuleConfigRes(List(UiApp.ItemPath, UiApp.OtherItemPath, "UI/Test/Third"), () => done = true, true);
        ui.Frames(1);
        // One frame is not enough for three entries, which shows that the list is spread out and
        // not loaded in one go.
        Assert.False(done);
        ui.Frames(10);

        Assert.True(done);
        Assert.Equal(["1/3", "2/3", "3/3", "complete"], listener.Calls);
        // One event per entry; completion reaches the listener but raises no fourth event.
        Assert.Equal(3, events);
        foreach (var path in new[] { UiApp.ItemPath, UiApp.OtherItemPath, "UI/Test/Third" })
        {
            // Passing true for the last argument above is what leaves one idle instance ready for
            // each template.
            Assert.Single(ui.Assets.GetCached(path)!.UnuseInstances!);
            Assert.True(resource.mRef.ContainsKey(path));
        }
    }

    [Fact]
    public void A_missing_entry_is_logged_and_skipped_and_the_list_still_completes()
    {
        using var ui = new UiApp();
        using var log = new LogCapture();
        var resource = ui.Assets.CreateModuleResource("Test")!;
        var done = false;

        // The missing path sits in the middle, so the entry after it shows that loading carried
        // on.
        resource.LoadModuleConfigRes(List(UiApp.ItemPath, "UI/Test/Missing", UiApp.OtherItemPath), () => done = true, false);
        ui.Frames(10);

        Assert.True(done);
        Assert.Contains(log.Errors, e => e.Contains("Async LoadAndCache Error:") && e.Contains("UI/Test/Missing"));
        Assert.NotNull(ui.Assets.GetCached(UiApp.OtherItemPath));
        // A failed entry must not be recorded, or the module would later release something it
        // never held.
        Assert.False(resource.mRef.ContainsKey("UI/Test/Missing"));
    }

    [Fact]
    public void Clear_while_loading_stops_the_list_and_releases_what_was_loaded()
    {
        using var ui = new UiApp();
        var resource = ui.Assets.CreateModuleResource("Test")!;
        var done = false;
        resource.LoadModuleConfigRes(List(UiApp.ItemPath, UiApp.OtherItemPath), () => done = true, false);
        ui.Frames(1);
        // The first entry has to be cached by now; otherwise the Null check after Clear would pass
        // without anything having been released.
        Assert.NotNull(ui.Assets.GetCached(UiApp.ItemPath));

        resource.Clear();
        ui.Frames(10);

        // A stopped list never calls back, so code waiting on completion must not expect it after
        // Clear.
        Assert.False(done);
        Assert.Null(ui.Assets.GetCached(UiApp.ItemPath));
        Assert.Null(ui.Assets.GetCached(UiApp.OtherItemPath));
        Assert.Empty(resource.ShowUsedRef);
    }

    [Fact]
    public void Clear_recycles_the_instances_the_module_made_for_recycling()
    {
        using var ui = new UiApp();
        var resource = ui.Assets.CreateModuleResource("Test")!;
        var item = resource.CreateInstance(UiApp.ItemPath, CacheDestroyType.Recycle)!;
        item.Transform.SetParent(ui.Root.ContentLayer, false);

        resource.Clear();

        // The template stays cached here with the instance idle under it, because the instance was
        // made with Recycle.
        Assert.Same(ui.Assets.IdleRoot, item.Transform.Parent);
        Assert.Single(ui.Assets.GetCached(UiApp.ItemPath)!.UnuseInstances!);
    }
}
