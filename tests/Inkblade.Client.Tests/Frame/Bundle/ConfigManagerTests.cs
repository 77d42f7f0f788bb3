/*
 * Exercises the config loader against real zip packs written to temporary folders, with a headless
 * application supplying the loader and the frames that drive it. The constructor redirects the
 * application's pack manager to fresh folders; a test then writes a pack, registers table names,
 * starts a load and runs frames until the results can be read. The loader, the item lookup and the
 * prefetch slot are static state, so the class sits in the non-parallel collection and Dispose
 * clears the lookup.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Bundle;

namespace Inkblade.Client.Tests.Frame.Bundle;

[Collection(FrameCollection.Name)]
public sealed class ConfigManagerTests : IDisposable
{
    /// <summary>
    /// Leaves out mapinfoObjConfig, which RegisterThree registers second, so the gap falls between
    /// two good tables and shows whether the load carries on past it.
    /// </summary>
    private static readonly byte[] ThreeTablesSecondMissing = ConfigPackFolders.Pack(
        ("TownObjConfig", """[{"TownID":1,"Name":"扬州"}]"""),
        ("helpinfoObjConfig", """[{"ID":1,"TipName":"tip"}]"""));

    /// <summary>
    /// Field initialisers run before the constructor body, so the application already exists when
    /// the constructor reads its pack manager.
    /// </summary>
    private readonly AppLoop _app = new();
    private readonly ConfigPackFolders _folders;
    private readonly LogCapture _log = new();

    public ConfigManagerTests()
    {
        _folders = new ConfigPackFolders(GameApplication.AssetBundle!);
    }

    /// <summary>
    /// Read anew on each use, not cached, so it follows the application the current test created.
    /// </summary>
    private static ConfigManager Loader => GameApplication.Config!;

    public void Dispose()
    {
        _log.Dispose();
        _folders.Dispose();
        _app.Dispose();
        // The lookup is static; left set, it would outlive this test's application and leak into
        // the next test.
        ItemConfigLookup.FindItem = null;
    }

    [Fact]
    public void Three_tables_with_the_second_missing_load_one_per_frame_and_complete_once()
    {
        _folders.WriteInstalled(ThreeTablesSecondMissing);
        RegisterThree();
        var done = 0;

        Loader.LoadAll(() => done++);
        // The first count is taken before any frame runs, so a table loaded within LoadAll itself
        // is seen too.
        var loadedPerFrame = new List<int> { LoadedCount() };
        for (var i = 0; i < 5; i++)
        {
            _app.Frames(1);
            loadedPerFrame.Add(LoadedCount());
        }

        Assert.Equal(1, done);
        // Pairs each count with the next one: six counts give five steps, and each may grow by one
        // at most. Counts of 1, 2, 3, 3, 3, 3 pass, while a jump from 1 to 3 fails.
        Assert.All(loadedPerFrame.Zip(loadedPerFrame.Skip(1)), step => Assert.InRange(step.Second - step.First, 0, 1));
        // The missing table counts here as well: it ends with the loaded status, although
        // GetConfig returns null for it below.
        Assert.Equal(3, loadedPerFrame[^1]);
        Assert.Equal("扬州", Loader.GetConfig<TownObjConfig>("TownObjConfig")!.GetItemById(1).Name);
        Assert.Null(Loader.GetConfig<mapinfoObjConfig>("mapinfoObjConfig"));
        Assert.Equal("tip", Loader.GetConfig<helpinfoObjConfig>("helpinfoObjConfig")!.GetItemById(1).TipName);
        var missing = Assert.Single(_log.Errors);
        Assert.Contains("ConfigSerialize/mapinfoObjConfig", missing);
        // A missing entry is logged as an error but does not set LoadFailure, which reports a pack
        // that cannot be opened.
        Assert.Null(Loader.LoadFailure);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("truncated")]
    [InlineData("not a zip")]
    public void A_pack_that_cannot_be_opened_ends_the_load_with_a_reported_failure(string damage)
    {
        // The "missing" row has no case: nothing is written, so neither folder holds a pack.
        switch (damage)
        {
            case "truncated":
                // A zip keeps its directory at the end, so half the file has lost what is needed
                // to open it.
                _folders.WriteInstalled(ThreeTablesSecondMissing[..(ThreeTablesSecondMissing.Length / 2)]);
                break;
            case "not a zip":
                _folders.WriteInstalled("[1,2,3]"u8.ToArray());
                break;
        }

        RegisterThree();
        var done = 0;

        Loader.LoadAll(() => done++);
        _app.Frames(3);

        // The callback comes once even when the load fails, so a caller waiting for it is not left
        // hanging.
        Assert.Equal(1, done);
        Assert.Contains("\"configdata\"", Loader.LoadFailure);
        Assert.Null(Loader.GetConfig<TownObjConfig>("TownObjConfig"));
        var line = Assert.Single(_log.Errors);
        Assert.Contains("\"configdata\"", line);
        Assert.Contains(_folders.InstallFolder, line);
    }

    [Theory]
    [InlineData(true, true, "新")]
    [InlineData(false, true, "旧")]
    [InlineData(true, false, "新")]
    public void The_data_folder_pack_wins_and_a_damaged_one_falls_back_to_the_installed_pack(bool dataGood, bool installed, string expected)
    {
        var newer = ConfigPackFolders.Pack(("TownObjConfig", """[{"TownID":1,"Name":"新"}]"""));
        // Ten bytes are too few for a zip, whose end record alone takes 22, so the damaged pack
        // fails on opening.
        _folders.WriteData(dataGood ? newer : newer[..10]);
        if (installed)
        {
            _folders.WriteInstalled(ConfigPackFolders.Pack(("TownObjConfig", """[{"TownID":1,"Name":"旧"}]""")));
        }

        Loader.RegisterConfig("TownObjConfig", "ConfigSerialize/TownObjConfig");

        // No frame is run afterwards: a single registered table must be ready by the time LoadAll
        // returns.
        Loader.LoadAll(null);

        Assert.Equal(expected, Loader.GetConfig<TownObjConfig>("TownObjConfig")!.GetItemById(1).Name);
    }

    [Fact]
    public void Nothing_registered_completes_at_once_and_an_unregistered_name_never_calls_back()
    {
        var done = 0;
        var calledBack = false;

        // No pack is written here; the callback still arrives because there are no tables to load.
        Loader.LoadAll(() => done++);
        Loader.GetConfigAsync<TownObjConfig>("TownObjConfig", _ => calledBack = true);
        _app.Frames(2);

        Assert.Equal(1, done);
        Assert.False(calledBack);
        Assert.Null(Loader.GetConfig<TownObjConfig>("TownObjConfig"));
    }

    [Fact]
    public void A_loaded_table_is_handed_out_within_the_call_and_only_as_its_own_class()
    {
        _folders.WriteInstalled(ThreeTablesSecondMissing);
        Loader.RegisterConfig("TownObjConfig", "ConfigSerialize/TownObjConfig");
        Loader.LoadAll(null);
        TownObjConfig? town = null;

        // No frame follows, so the callback must run inside this call for the next assertion to
        // hold.
        Loader.GetConfigAsync<TownObjConfig>("TownObjConfig", t => town = t);

        Assert.NotNull(town);
        // Asking for a loaded table as another class gives null instead of a failed cast.
        Assert.Null(Loader.GetConfig<helpinfoObjConfig>("TownObjConfig"));
    }

    [Fact]
    public void The_catalogue_reads_through_the_loader_and_the_item_lookup_follows_the_loaded_table()
    {
        _folders.WriteInstalled(ConfigPackFolders.Pack(("itembaseinfoObjConfig", """[{"ItemID":1001,"ItemName":"金疮药"}]""")));
        var configs = Configs.Instance;
        Assert.Same(Loader, configs.Source);
        configs.InitConfigs();

        var frames = 0;
        // Each turn runs one frame, so the counter measures the length of the load in frames.
        while (configs.YieldRuning())
        {
            _app.Frames(1);
            frames++;
        }

        // One table per frame, with a frame of slack either way: a catalogue of ten names would
        // have to take 9 to 11 frames.
        Assert.InRange(frames, ConfigNames.All.Count - 1, ConfigNames.All.Count + 1);
        Assert.Equal(ConfigNames.All, Loader.ConfigsList.Select(i => i.Name));
        // The pack holds just the item table, so this also shows that absent tables do not stall
        // the catalogue.
        Assert.All(Loader.ConfigsList, i => Assert.Equal(ConfigStatus.LOAED, i.Status));
        Assert.Equal("金疮药", ItemConfigLookup.Find(1001)!.ItemName);
        Assert.Null(ItemConfigLookup.Find(4242));
    }

    [Fact]
    public void Two_tables_asked_for_before_the_pack_is_open_share_one_open()
    {
        _folders.WriteInstalled(ThreeTablesSecondMissing);
        RegisterThree();
        TownObjConfig? town = null;
        helpinfoObjConfig? help = null;

        // Both requests are made before the first frame, so the second arrives without waiting for
        // the first to be delivered.
        Loader.GetConfigAsync<TownObjConfig>("TownObjConfig", t => town = t);
        Loader.GetConfigAsync<helpinfoObjConfig>("helpinfoObjConfig", t => help = t);
        _app.Frames(4);

        Assert.Equal("扬州", town!.GetItemById(1).Name);
        Assert.Equal("tip", help!.GetItemById(1).TipName);
        if (OperatingSystem.IsLinux())
        {
            // A second open would leave a second handle on the pack file, the first pack lost but never closed.
            var pack = Path.Combine(_folders.InstallFolder, ConfigManager.ConfigPackName);
            // Linux lists this process's open descriptors here as links to their files, so
            // counting links to the pack counts its open handles. A count of one also shows that
            // the pack stays open after the tables are read.
            var handles = new DirectoryInfo("/proc/self/fd").GetFileSystemInfos().Count(fd => LinkTarget(fd) == pack);
            Assert.Equal(1, handles);
        }
    }

    private static string? LinkTarget(FileSystemInfo fd)
    {
        // A descriptor can close between the listing and the reading of its link; the resulting
        // IOException then counts as no match.
        try
        {
            return fd.LinkTarget;
        }
        catch (IOException)
        {
            return null;
        }
    }

    [Theory]
    [InlineData("same file", "扬州")]
    [InlineData("replaced before the load", "金陵城")]
    [InlineData("another file", "金陵城")]
    public void Tables_parsed_ahead_are_taken_only_from_the_same_unchanged_pack(string situation, string expected)
    {
        var early = ConfigPackFolders.Pack(("TownObjConfig", """[{"TownID":1,"Name":"扬州"}]"""));
        var later = ConfigPackFolders.Pack(("TownObjConfig", """[{"TownID":1,"Name":"金陵城"}]"""));
        _folders.WriteInstalled(early);
        var installed = Path.Combine(_folders.InstallFolder, ConfigManager.ConfigPackName);
        // Only the "another file" row prefetches from the data folder; the other two read the
        // installed pack that the loader will open.
        var prefetchedFrom = situation == "another file" ? Path.Combine(_folders.DataFolder, ConfigManager.ConfigPackName) : installed;
        if (situation == "another file")
        {
            _folders.WriteData(early);
        }

        ConfigManager.Prefetched = TablePrefetch.Start(prefetchedFrom, ["TownObjConfig"]);
        // In the "replaced" row the data folder has no pack, and File.Delete ignores a missing
        // file. In the "another file" row the deletion removes the pack that was prefetched,
        // leaving the installed one for the loader.
        if (situation != "same file")
        {
            // An update replaces the pack the loader will open (the data folder's, when there is one).
            File.Delete(Path.Combine(_folders.DataFolder, ConfigManager.ConfigPackName));
            File.WriteAllBytes(installed, later);
        }

        Loader.RegisterConfig("TownObjConfig", Configs.RootPathInResource + "TownObjConfig");
        Loader.LoadAll(null);
        _app.Frames(3);

        Assert.Equal(expected, Loader.GetConfig<TownObjConfig>("TownObjConfig")!.GetItemById(1).Name);
        // Holds in all three rows, so the load empties the slot even when it does not use the
        // prefetched tables.
        Assert.Null(ConfigManager.Prefetched);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// The order matters: mapinfoObjConfig must stay second to match the gap in
    /// ThreeTablesSecondMissing.
    /// </summary>
    private static void RegisterThree()
    {
        foreach (var name in new[] { "TownObjConfig", "mapinfoObjConfig", "helpinfoObjConfig" })
        {
            Loader.RegisterConfig(name, Configs.RootPathInResource + name);
        }
    }

    /// <summary>
    /// Counts by status, so a table that was tried and found missing is included.
    /// </summary>
    private static int LoadedCount() => Loader.ConfigsList.Count(i => i.Status == ConfigStatus.LOAED);
}
