/*
 * Runs the whole client start-up, from built packs and version files to the login module, on a
 * headless backend. Setup resets the process-wide client state, lays out a package folder and
 * prepares the start-up; the test builds the scene, points it at that package and runs frames
 * until Main reports its last step. Along the way it notes when each table becomes available, to
 * compare the order with the catalogue. Teardown restores the shared state before removing the
 * folder.
 */
using Inkblade.Client;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Session;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Frame;
using Inkblade.Engine;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Host;
using Inkblade.PackBuilder;

namespace Inkblade.EndToEnd.Tests.Session;

/// <summary>The client from cold against the local server in this process, with the packs built from the repository's assets.</summary>
[Collection(ClientAppCollection.Name)]
public sealed class StartupEndToEndTests : IAsyncLifetime
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("inkblade-e2e-startup-");
    /// <summary>
    /// Taken when the test object is created, before the start-up runs, so teardown can restore the
    /// process-wide log filter.
    /// </summary>
    private readonly LogLevel _filter = EngineLog.Filter;
    private ClientStartup _startup = null!;

    /// <summary>
    /// Ends in a slash because the file and folder names are appended to it by plain concatenation.
    /// </summary>
    private string Package => Path.Combine(_root.FullName, "package") + "/";

    public async Task InitializeAsync()
    {
        // The client's state is process-wide: start it fresh, as a new process would.
        ClientState.Reset();
        new PackBuild(RepositoryAssets(), Package).Run();
        // The shipped version files: the same resource version as the local server publishes, so nothing downloads.
        File.WriteAllText(Package + "version.txt", "1.0.0\n");
        File.WriteAllText(Package + "buildversion.txt", "1.0.0\nBuild:1.0.0\n");
        _startup = await ClientStartup.PrepareAsync(new RunOptions(true, null, null, Path.Combine(_root.FullName, "data")));
    }

    public async Task DisposeAsync()
    {
        EngineLog.Filter = _filter;
        GlobalPathUtil.SetDataDirectory(null);
        ClientState.Reset();
        await _startup.DisposeAsync();
        // Last, because the start-up's data folder lies inside it and the start-up must be
        // disposed first.
        _root.Delete(recursive: true);
    }

    [Fact]
    public void Start_up_checks_the_resources_loads_every_table_in_catalogue_order_and_opens_the_login_module()
    {
        using var backend = new HeadlessBackend(0.02f);
        using var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = Path.Combine(_root.FullName, "data") });
        _startup.BuildScene(loop);
        // These objects are reached once the scene is built, and the paths must be in place before
        // the first frame starts reading from them.
        GameApplication.Update!.PackagePath = Package;
        GameApplication.AssetBundle!.InstallPackFolder = Package + PackBuild.PackFolder;
        var main = Main.Instance!;
        var loadedOrder = new List<string>();
        var clock = System.Diagnostics.Stopwatch.StartNew();

        // The time limit turns a stalled start-up into a failed step assertion instead of an
        // endless loop.
        while (main.Step != Main.Finished && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            loop.RunFrame();
            var config = GameApplication.Config!;
            // Adds the tables first seen in this frame. Those that appear together are added in
            // catalogue order, so the list shows a different order only when a later table turns
            // up in an earlier frame.
            loadedOrder.AddRange(ConfigNames.All.Where(n => !loadedOrder.Contains(n) && config.GetConfig<ConfigTable>(n) != null));
            if (main.Step == 0)
            {
                // While the step is still 0, a short sleep keeps the loop from spinning at full
                // speed through its wait.
                Thread.Sleep(1);
            }
        }

        Assert.Equal(Main.Finished, main.Step);
        // Loading ran unpaced; the login screen is paced again.
        Assert.False(loop.ApplicationSettings.Unpaced);
        Assert.Equal(AppConst.GameFrameRate, backend.TargetFrameRate);
        Assert.Null(GameApplication.Update!.FailureText);
        Assert.Equal("1.0.0", Inkblade.Client.Frame.HotUpdate.Version.GetLocalVersionAssetBundle());
        // Equality also demands that every table in the catalogue was loaded, not just that the
        // order was right.
        Assert.Equal(ConfigNames.All, loadedOrder);
        Assert.NotNull(GameApplication.Module!.GetModue(ModuleNams.Login));
        Assert.NotNull(GameApplication.Module!.GetModue(ModuleNams.Common));
        Assert.Null(GameApplication.Module!.GetModue(ModuleNams.Update));
    }

    /// <summary>
    /// Climbs from the test's output folder to the nearest parent holding the solution file, so it
    /// works at any build depth; with no such parent it throws rather than return a wrong path.
    /// </summary>
    private static string RepositoryAssets()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Inkblade.sln")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "assets");
    }
}
