/*
 * Builds the packs from the repository's assets into a temp folder, points the client's bundle
 * manager at them and steps frames until the config tables are in. The log is hooked in the
 * constructor, before the test body, so error lines gather in a list that must end up empty.
 * Dispose unhooks the log and deletes the temp folder.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Frame;
using Inkblade.Client.Util;
using Inkblade.Engine;
using Inkblade.PackBuilder;

namespace Inkblade.EndToEnd.Tests.Frame;

/// <summary>Every catalogued table loads from the "configdata" pack the pack builder makes of the repository's assets.</summary>
[Collection(ClientAppCollection.Name)]
public sealed class ConfigPackStartupTests : IDisposable
{
    private readonly string _output = Path.Combine(Path.GetTempPath(), "inkblade-e2e-packs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _errors = [];

    public ConfigPackStartupTests() => EngineLog.Logged += OnLogged;

    public void Dispose()
    {
        EngineLog.Logged -= OnLogged;
        Directory.Delete(_output, recursive: true);
    }

    [Fact]
    public void All_catalogued_tables_load_from_the_built_pack_one_per_frame()
    {
        new PackBuild(RepositoryAssets(), _output).Run();
        using var app = new ClientAppLoop();
        var bundles = GameApplication.AssetBundle!;
        // The test puts nothing under this name, so the tables have to come from the built packs
        // in the install folder.
        bundles.DataPackFolder = Path.Combine(_output, "empty-data");
        bundles.InstallPackFolder = Path.Combine(_output, PackBuild.PackFolder);
        var configs = Configs.Instance;
        configs.InitConfigs();
        var startFrame = app.Loop.FrameCount;

        Assert.True(app.RunUntil(() => !configs.YieldRuning(), TimeSpan.FromSeconds(30)));

        // One table per frame, with one frame of slack either way: 50 tables would have to take 49
        // to 51 frames.
        Assert.InRange(app.Loop.FrameCount - startFrame, ConfigNames.All.Count - 1, ConfigNames.All.Count + 1);
        Assert.Null(GameApplication.Config!.LoadFailure);
        Assert.Empty(_errors);
        Assert.All(ConfigNames.All, name => Assert.NotNull(configs.GetConfig<ConfigTable>(name)));
        var items = configs.GetConfig<itembaseinfoObjConfig>(ConfigNames.itembaseinfoObjConfig)!;
        Assert.True(items.HasItem(1001));
        Assert.Contains(items.GetItemById(1001).ItemName + "X2", ItemUtil.FormatNameAndNumColor(1001, 2));
    }

    private static string RepositoryAssets()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder holding the solution; past the drive's root
        // dir becomes null and the return below throws.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Inkblade.sln")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "assets");
    }

    private void OnLogged(LogLevel level, string text)
    {
        // The application object has no start-up driver here; that line is expected.
        if (level >= LogLevel.Error && !text.Contains("no start-up driver", StringComparison.Ordinal))
        {
            // The lock keeps the list whole should lines be logged from several threads.
            lock (_errors)
            {
                _errors.Add(text);
            }
        }
    }
}
