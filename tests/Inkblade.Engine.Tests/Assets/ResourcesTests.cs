/*
 * Exercises the static Resources class: lookup by path, precedence of packs, choice of loader by
 * type, asynchronous requests and unloading. Its state is shared by the whole process, so the
 * class joins a named test collection and each test has its own AssetFixture, disposed afterwards,
 * whose files are found as built-in assets. Asynchronous tests run frames of a TestLoop until the
 * request is done, because a read made on a worker thread is only completed by a later frame.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Inkblade.Engine.Assets;

namespace Inkblade.Engine.Tests.Assets;

[Collection(ResourcesCollection.Name)]
public sealed class ResourcesTests : IDisposable
{
    private readonly AssetFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Loads_built_in_assets_by_path_without_extension_once()
    {
        // The content starts with a byte order mark, U+FEFF, which must not survive into Text.
        _f.WriteFile("UI/Modules/Mail/Notes.txt", "\uFEFF你好");

        var text = Resources.Load<TextAsset>("UI/Modules/Mail/Notes");

        Assert.Equal("你好", text!.Text);
        Assert.Equal("Notes", text.Name);
        // Backslashes and the extension make no difference to the key, so this spelling must
        // return the instance already loaded.
        Assert.Same(text, Resources.Load<TextAsset>("UI\\Modules\\Mail\\Notes.txt"));
        Assert.Null(Resources.Load<TextAsset>("UI/Modules/Mail/Other"));
        // A path that climbs with .. gives null, like a missing asset, and does not throw.
        Assert.Null(Resources.Load<TextAsset>("../UI/Modules/Mail/Notes"));
    }

    [Fact]
    public void The_last_mounted_pack_wins_over_older_packs_and_the_built_in_folder()
    {
        _f.WriteFile("Sound/name.txt", "built-in");
        using var older = AssetPack.FromBytes(AssetFixture.Zip(("Sound/name.txt", AssetFixture.Utf8("older"))), "older");
        using var newer = AssetPack.FromBytes(AssetFixture.Zip(("Sound/name.txt", AssetFixture.Utf8("newer"))), "newer");

        // Loading once before any pack is mounted shows that a copy already loaded does not hide
        // the one in a pack.
        Assert.Equal("built-in", Resources.Load<TextAsset>("Sound/name")!.Text);
        Resources.Mount(older);
        Resources.Mount(newer);
        Assert.Equal("newer", Resources.Load<TextAsset>("Sound/name")!.Text);
        Resources.Unmount(newer);
        Assert.Equal("older", Resources.Load<TextAsset>("Sound/name")!.Text);
    }

    [Fact]
    public void The_requested_type_picks_the_file_and_untyped_loads_use_the_last_loader_of_an_extension()
    {
        _f.WriteFile("Sound/button.txt", "notes");
        _f.WriteFile("Sound/button.wav", SoundFixture.Wave(0.1f));
        _f.WriteFile("UI/Panel.xml", "<panel/>");
        // Text loading covers xml as well, as the TextAsset load of the same file shows. This
        // loader is the later of the two, so the untyped load below must use it.
        Resources.RegisterLoader("xml", (bytes, path) => new Template(path, bytes.Length));

        Assert.IsType<AudioClip>(Resources.Load<AudioClip>("Sound/button"));
        Assert.Equal("notes", Resources.Load<TextAsset>("Sound/button")!.Text);
        Assert.Equal("UI/Panel.xml", Resources.Load<Template>("UI/Panel")!.Path);
        Assert.Equal("<panel/>", Resources.Load<TextAsset>("UI/Panel")!.Text);

        var request = Resources.LoadAsync("UI/Panel");
        using var loop = new TestLoop();
        RunUntilDone(loop, request);
        Assert.IsType<Template>(request.Asset);
    }

    [Fact]
    public void A_file_that_cannot_be_decoded_gives_null_and_an_error_line()
    {
        _f.WriteFile("Atlas/Broken.png", "not a png");

        // The failure is logged with the file's name instead of thrown, so a caller sees only
        // null.
        Assert.Null(Resources.Load<Texture>("Atlas/Broken"));
        Assert.Contains(_f.Errors, e => e.Contains("Atlas/Broken.png", StringComparison.Ordinal));
    }

    [Fact]
    public void An_asynchronous_load_completes_in_a_later_frame_and_is_then_shared()
    {
        using var loop = new TestLoop();
        var content = new string('x', 300_000);
        using var pack = AssetPack.FromBytes(AssetFixture.Zip(("configdata/big.txt", AssetFixture.Utf8(content))), "configdata");
        Resources.Mount(pack);

        var request = Resources.LoadAsync("configdata/big");
        // No frame has run since the call, so the request must be unfinished even if the worker
        // has already read the data. Progress stays at 0.9 or less until completion.
        Assert.False(request.IsDone);
        Assert.InRange(request.Progress, 0f, 0.9f);

        RunUntilDone(loop, request);

        Assert.Equal(1f, request.Progress);
        Assert.Null(request.Error);
        var text = Assert.IsType<TextAsset>(request.Asset);
        Assert.Equal(content, text.Text);
        // The finished asset lands in the same cache that synchronous loads use.
        Assert.Same(text, Resources.Load<TextAsset>("configdata/big"));
    }

    [Fact]
    public void A_routine_waits_on_a_request_and_a_missing_asset_still_completes()
    {
        using var loop = new TestLoop();
        _f.WriteFile("Atlas/Common.txt", "atlas");
        var results = new List<object?>();

        // Yielding a request suspends the routine until that request is done. The missing asset
        // has to complete too, with Error set, or the routine would never reach its end.
        IEnumerator Body()
        {
            var found = Resources.LoadAsync("Atlas/Common");
            yield return found;
            results.Add(found.Asset);
            var missing = Resources.LoadAsync("Atlas/Missing");
            yield return missing;
            results.Add(missing.Error);
        }

        var routine = loop.Loop.StartRoutine(Body());
        // The reads run on worker threads, which a loaded machine may hold up for any number of frames.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!routine.IsDone && DateTime.UtcNow < deadline)
        {
            loop.Frames(1);
            Thread.Yield();
        }

        Assert.True(routine.IsDone, "the routine did not complete");
        Assert.Equal("atlas", Assert.IsType<TextAsset>(results[0]).Text);
        Assert.Contains("Atlas/Missing", (string)results[1]!);
    }

    [Fact]
    public void An_asynchronous_load_from_a_damaged_pack_completes_with_an_error()
    {
        using var loop = new TestLoop();
        using var pack = AssetPack.FromBytes(AssetFixture.DamagedZip(), "damaged");
        // The request goes straight to the pack, which is not mounted. The damage must show up in
        // Error, not as an exception out of the frame loop.
        var request = pack.LoadAsync<TableAsset>("a");
        RunUntilDone(loop, request);

        Assert.Null(request.Asset);
        Assert.Contains("a.bytes", request.Error);
    }

    [Fact]
    public void Unloading_an_asset_frees_it_and_the_next_load_reads_it_again()
    {
        _f.WriteFile("Atlas/Dot.png", PngFixture.Rgba(2, 1, [255, 0, 0, 255, 0, 255, 0, 128]));
        var textures = new Inkblade.Engine.Platform.HeadlessTextureManager();
        var texture = Resources.Load<Texture>("Atlas/Dot")!;
        var handle = texture.GetHandle(textures);
        Assert.Equal((2, 1), textures.GetSize(handle));

        Assert.True(Resources.UnloadAsset(texture));

        // A size of (0, 0) shows that the texture's handle went with the asset. A second unload
        // finds nothing to free and returns false.
        Assert.Equal((0, 0), textures.GetSize(handle));
        Assert.False(Resources.UnloadAsset(texture));
        Assert.NotSame(texture, Resources.Load<Texture>("Atlas/Dot"));
    }

    [Fact]
    public void Unloading_unused_assets_frees_only_what_nothing_references()
    {
        _f.WriteFile("Sound/kept.wav", SoundFixture.Wave(0.1f));
        _f.WriteFile("Sound/dropped.wav", SoundFixture.Wave(0.1f));
        var kept = Resources.Load<AudioClip>("Sound/kept")!;
        // Only the lifetime object comes back, so nothing in this test refers to the clip itself.
        var droppedLifetime = LoadAndForget("Sound/dropped");

        var freed = Resources.UnloadUnusedAssets();

        Assert.Equal(1, freed);
        Assert.True(droppedLifetime.IsReleased);
        Assert.False(kept.Lifetime.IsReleased);
        Assert.Same(kept, Resources.Load<AudioClip>("Sound/kept"));
        Assert.Equal(1, Resources.LoadedCount);
        // Counts as a use of the clip, so the collector must treat it as referenced up to this
        // point.
        GC.KeepAlive(kept);
    }

    [Fact]
    public void Reset_forgets_loaders_sources_and_assets()
    {
        _f.WriteFile("a.tpl", "t");
        Resources.RegisterLoader("tpl", (bytes, path) => new Template(path, bytes.Length));
        Resources.Mount(AssetPack.FromBytes(AssetFixture.Zip(("b.txt", AssetFixture.Utf8("b"))), "p"));
        Assert.NotNull(Resources.Load<Template>("a"));

        Resources.Reset();
        // The folder is put back so that the null for "a" proves the loader is gone, since a.tpl
        // can still be found. "b" is null because its pack was forgotten.
        Resources.BuiltIn = new FolderSource(_f.Folder);

        Assert.Empty(Resources.Sources);
        Assert.Equal(0, Resources.LoadedCount);
        Assert.Null(Resources.Load<Template>("a"));
        Assert.Null(Resources.Load<TextAsset>("b"));
    }

    private static void RunUntilDone(TestLoop loop, ResourceRequest request)
    {
        // The read runs on a worker thread; frames are cheap, so a generous bound only guards against a hang.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!request.IsDone && DateTime.UtcNow < deadline)
        {
            loop.Frames(1);
            Thread.Yield();
        }

        Assert.True(request.IsDone, $"{request.Path} did not complete.");
    }

    /// <summary>
    /// Without inlining, the reference to the clip ends with this method's stack frame. If inlined,
    /// it could linger in the caller and make the dropped clip look used.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static AssetLifetime LoadAndForget(string path) => Resources.Load<AudioClip>(path)!.Lifetime;

    /// <summary>
    /// An asset type known only to loaders that the tests register; Path tells which file was
    /// picked.
    /// </summary>
    private sealed record Template(string Path, int Length);
}
