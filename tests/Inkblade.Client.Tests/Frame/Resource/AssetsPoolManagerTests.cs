/*
 * Tests the asset pool that creates instances from templates, keeps returned ones idle and
 * destroys others gradually. A cache entry per template path holds a used and an unused list;
 * CreateInstance and DestroyInstance move an instance between them, and the CacheDestroyType
 * passed decides what giving back means. Destruction goes through a queue worked off by the frame
 * loop, so tests step frames before looking at the result. Mounted sources and loaded assets are
 * static engine state, which is why those tests unmount in a finally block.
 */
using System.Numerics;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Resource;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Scene;
using EngineResources = Inkblade.Engine.Assets.Resources;

namespace Inkblade.Client.Tests.Frame.Resource;

[Collection(FrameCollection.Name)]
public class AssetsPoolManagerTests
{
    [Fact]
    public void Idle_instances_take_no_part_in_the_frames_and_come_back_active()
    {
        using var ui = new UiApp();
        var pool = ui.Assets;
        var loop = ui.App.Loop;
        ui.Frames(1);
        // The baseline covers what the application itself runs, so later counts are compared with
        // it and not with zero.
        var before = loop.Scene.RunningBehaviourCount;
        var items = Enumerable.Range(0, 3000).Select(_ => pool.CreateInstance(UiApp.ItemPath)!).ToList();
        foreach (var item in items)
        {
            // Moves the instances out from under the pool root, as a list on a panel would, so the
            // later checks cover objects that were in real use.
            item.Transform.SetParent(ui.Root.ContentLayer, false);
        }

        ui.Frames(1);
        // An instance may carry more than one behaviour, so only the lower bound of one for each
        // of the 3000 is fixed.
        Assert.InRange(loop.Scene.RunningBehaviourCount - before, 3000, int.MaxValue);

        // A long list given back: all of it waits without running.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            // Goes from the last item to the first, the reverse of the order in which they were
            // created.
            pool.DestroyInstance(items[i], CacheDestroyType.Recycle);
        }

        ui.Frames(1);
        // Back to exactly the baseline: one idle instance still running would show up here.
        Assert.Equal(before, loop.Scene.RunningBehaviourCount);
        Assert.All(items, i => Assert.False(i.ActiveInHierarchy));
        Assert.Empty(pool.GetCached(UiApp.ItemPath)!.UsedInstances!);

        var again = pool.CreateInstance(UiApp.ItemPath)!;
        // A reused instance does not return to its former parent; the caller has to attach it
        // again.
        Assert.Same(pool.Root, again.Transform.Parent);
        Assert.True(again.ActiveInHierarchy);
    }

    [Fact]
    public void A_recycled_instance_is_handed_out_again_from_under_the_pool_root()
    {
        using var ui = new UiApp();
        var pool = ui.Assets;

        var a = pool.CreateInstance(UiApp.ItemPath)!;
        var b = pool.CreateInstance(UiApp.ItemPath)!;
        Assert.NotSame(a, b);

        pool.DestroyInstance(a, CacheDestroyType.Recycle);
        var entry = pool.GetCached(UiApp.ItemPath)!;
        Assert.Single(entry.UnuseInstances!);
        // The status on the instance has to agree with the list it is in, so both are checked
        // after each move.
        Assert.Equal(CacheGameObjectStatus.UnUse, a.GetComponent<CacheGameObject>()!.Status);

        var again = pool.CreateInstance(UiApp.ItemPath);
        Assert.Same(a, again);
        Assert.Same(pool.Root, again!.Transform.Parent);
        Assert.Equal(CacheGameObjectStatus.Used, again.GetComponent<CacheGameObject>()!.Status);
        // The count is 2 because b was never given back and a has been taken out again.
        Assert.Equal(2, entry.UsedInstances!.Count);
    }

    [Fact]
    public void An_instance_a_list_renamed_comes_back_with_the_name_it_was_made_with()
    {
        using var ui = new UiApp();
        var pool = ui.Assets;
        var made = pool.CreateInstance(UiApp.ItemPath)!;
        var name = made.Name;

        // A scrolling list names its rows; the next user of the instance finds it by its template's name.
        made.Name = "Row3";
        pool.DestroyInstance(made, CacheDestroyType.Recycle);

        var again = pool.CreateInstance(UiApp.ItemPath)!;
        Assert.Same(made, again);
        // The pool restores the name on reuse, so callers may rename an instance freely while they
        // hold it.
        Assert.Equal(name, again.Name);
    }

    [Fact]
    public void Recycling_twice_keeps_one_idle_entry_and_panel_recycle_leaves_the_instance_in_place()
    {
        using var ui = new UiApp();
        var pool = ui.Assets;
        var a = pool.CreateInstance(UiApp.ItemPath)!;
        pool.DestroyInstance(a, CacheDestroyType.Recycle);
        pool.DestroyInstance(a, CacheDestroyType.Recycle);
        // A duplicate idle entry would let two later callers receive the same object.
        Assert.Single(pool.GetCached(UiApp.ItemPath)!.UnuseInstances!);

        var b = pool.CreateInstance(UiApp.OtherItemPath)!;
        b.Transform.SetParent(ui.Root.ContentLayer, false);
        // A panel is hidden by changing its layer and keeps its parent, unlike Recycle, which
        // moves the instance away; the cache still counts it as idle.
        pool.DestroyInstance(b, CacheDestroyType.PanelRecyce);
        Assert.Same(ui.Root.ContentLayer, b.Transform.Parent);
        Assert.Equal(AppConst.HideUILayer, b.Layer);
        Assert.Single(pool.GetCached(UiApp.OtherItemPath)!.UnuseInstances!);

        // The instance is already idle, so even the destroying kind leaves its entry alone.
        pool.DestroyInstance(b, CacheDestroyType.DestroyRes);
        Assert.Single(pool.GetCached(UiApp.OtherItemPath)!.UnuseInstances!);
    }

    [Fact]
    public void Queued_objects_are_destroyed_one_per_frame()
    {
        using var ui = new UiApp();
        var objects = Enumerable.Range(0, 5).Select(i => new GameObject("doomed" + i)).ToList();
        objects.ForEach(ui.Assets.DestroyEnqueue);

        for (var frame = 1; frame <= 5; frame++)
        {
            ui.Frames(1);
            // Checking after every frame pins the pace: after frame 3 exactly three of the five
            // are gone.
            Assert.Equal(frame, objects.Count(o => o.IsDestroyed));
        }

        Assert.Equal(0, ui.Assets.PendingDestroyCount);
    }

    [Fact]
    public void Dropping_a_template_destroys_its_instances_and_a_late_give_back_is_queued_too()
    {
        using var ui = new UiApp();
        var pool = ui.Assets;
        var used = pool.CreateInstance(UiApp.ItemPath)!;
        var idle = pool.CreateInstance(UiApp.ItemPath)!;
        pool.DestroyInstance(idle, CacheDestroyType.Recycle);

        pool.DestroyInstanceWithPrefabPath(UiApp.ItemPath);
        Assert.Null(pool.GetCached(UiApp.ItemPath));
        // The used and the idle instance are both queued, but neither is destroyed until frames
        // run.
        Assert.Equal(2, pool.PendingDestroyCount);

        // The template's entry is gone, so there is no idle list to return to and the object is
        // queued instead, taking the count from 2 to 3.
        pool.DestroyInstance(used, CacheDestroyType.Recycle);
        Assert.Equal(3, pool.PendingDestroyCount);
        // At one entry per frame, three frames empty the queue.
        ui.Frames(3);
        Assert.True(used.IsDestroyed);
        Assert.True(idle.IsDestroyed);
    }

    [Fact]
    public void A_resource_missing_before_a_pack_is_mounted_is_found_after()
    {
        using var ui = new UiApp();
        var pack = Path.Combine(ui.Folder, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "Texts"));
        File.WriteAllText(Path.Combine(pack, "Texts", "notice.txt"), "江湖");
        var source = new FolderSource(pack);
        try
        {
            Assert.Null(ui.Assets.LoadRes<TextAsset>("Texts/notice"));
            // Asked twice, so that a miss remembered by either call would make the load after
            // mounting fail.
            Assert.Null(ui.Assets.LoadRes<TextAsset>("Texts/notice"));

            EngineResources.Mount(source);

            Assert.Equal("江湖", ui.Assets.LoadRes<TextAsset>("Texts/notice")!.Text);
        }
        finally
        {
            // Mounting is global to the engine, so a source left mounted would be visible to later
            // tests.
            EngineResources.Unmount(source);
        }
    }

    [Fact]
    public void Releasing_the_unused_frees_what_nothing_references_and_switches_the_collector_on()
    {
        using var ui = new UiApp();
        var pack = Path.Combine(ui.Folder, "released");
        Directory.CreateDirectory(Path.Combine(pack, "Texts"));
        File.WriteAllText(Path.Combine(pack, "Texts", "kept.txt"), "留");
        File.WriteAllText(Path.Combine(pack, "Texts", "dropped.txt"), "弃");
        var source = new FolderSource(pack);
        EngineResources.Mount(source);
        try
        {
            var kept = EngineResources.Load<TextAsset>("Texts/kept")!;
            // Loading in a separate method leaves no reference in this frame that could keep the
            // asset alive.
            LoadAndForget("Texts/dropped");
            // Other assets may be loaded as well, so the check is for a drop of one and not for a
            // fixed total.
            var loaded = EngineResources.LoadedCount;
            // Starts with the collector off, so that finding it enabled afterwards shows the
            // release switched it on.
            GCUtil.DisableGC();

            // Any manager releases: the sound manager's call frees the same assets as the pool's.
            GameApplication.Sound!.ReleaseUnUse();

            Assert.Equal(loaded - 1, EngineResources.LoadedCount);
            Assert.Same(kept, EngineResources.Load<TextAsset>("Texts/kept"));
            Assert.Equal(GCMode.Enabled, GarbageCollector.GCMode);
            // Holds the reference up to this point, so the asset counts as in use throughout the
            // release.
            GC.KeepAlive(kept);
        }
        finally
        {
            EngineResources.Unmount(source);
            GCUtil.EnableGC();
        }
    }

    /// <summary>
    /// If this were inlined, the loaded asset could linger in a stack slot or register of the test
    /// and survive the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void LoadAndForget(string path) => Assert.NotNull(EngineResources.Load<TextAsset>(path));

    [Fact]
    public void Advance_instances_wait_idle_at_the_hide_position()
    {
        using var ui = new UiApp();
        object? delivered = null;
        // The final true asks for an instance in advance; the callback itself receives the
        // template and not that instance.
        ui.App.App.StartRoutine(ui.Assets.LoadAndCacheAsync(ResConfig.Allocate(UiApp.ItemPath, ResType.Prefbab, CacheDestroyType.Recycle), r => delivered = r, true));
        ui.Frames(3);

        var entry = ui.Assets.GetCached(UiApp.ItemPath)!;
        Assert.IsType<Inkblade.Engine.Assets.Templates.Template>(delivered);
        var idle = Assert.Single(entry.UnuseInstances!);
        Assert.Equal(new Vector3(1000, 1000, 1000), idle.Transform.Position);
    }

    [Theory]
    [InlineData(typeof(TextAsset), ResType.TextAsset)]
    [InlineData(typeof(SpriteAtlas), ResType.SpriteAtlas)]
    [InlineData(typeof(Sprite), ResType.Sprite)]
    [InlineData(typeof(Texture), ResType.Texture2D)]
    [InlineData(typeof(Inkblade.Engine.Assets.Templates.Template), ResType.Object)]
    public void Kinds_are_named_after_the_requested_type(Type type, ResType expected)
    {
        // Searching by one generic parameter and no arguments separates this method from the
        // GetType inherited from object; it is static, hence the null target below.
        var method = typeof(AssetsPoolManager).GetMethod(nameof(AssetsPoolManager.GetType), 1, Type.EmptyTypes)!.MakeGenericMethod(type);
        Assert.Equal(expected, method.Invoke(null, null));
    }
}
