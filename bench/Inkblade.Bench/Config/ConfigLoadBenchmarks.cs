/*
 * Measures a full table load through the client's own start-up path. Setup zips the repository's
 * JSON tables into a temporary folder once, and Cleanup deletes that folder. Each run builds a new
 * backend, loop and application object, points both pack folders at the temporary one, then runs
 * frames until the loader reports that it has finished.
 */
using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Bundle;
using Inkblade.Client.Frame.Pools;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;

namespace Inkblade.Bench.Config;

/// <summary>
/// Loading all 49 catalogued tables of the sample world from a "configdata" pack: the loader's whole start-up
/// sequence over a headless loop (pack opened from its file, one table per frame).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ConfigLoadBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkblade-bench-packs-" + Guid.NewGuid().ToString("N"));

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(_folder);
        // Disposal at the end of the method completes the zip, so the pack is readable only after
        // Setup returns.
        using var zip = ZipFile.Open(Path.Combine(_folder, ConfigManager.ConfigPackName), ZipArchiveMode.Create);
        foreach (var file in Directory.GetFiles(ConfigDataFolder(), "*.json"))
        {
            zip.CreateEntryFromFile(file, Path.GetFileName(file), CompressionLevel.Optimal);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int LoadAllTablesFromThePack()
    {
        using var backend = new HeadlessBackend(0.02f);
        using var loop = BenchLoop.Create(backend);
        loop.MakeCurrent();
        new GameObject(GameApplication.ObjectName).AddComponent<GameApplication>();
        GameApplication.AssetBundle!.DataPackFolder = _folder;
        GameApplication.AssetBundle.InstallPackFolder = _folder;
        // Drops the shared instance before it is fetched again, so tables loaded by an earlier run
        // are not counted as work already done.
        SingletonFactory<Configs>.Dispose();
        var configs = Configs.Instance;
        configs.Source = GameApplication.Config;
        configs.InitConfigs();
        // Loading advances with the frames, and this loop has no frame limit: it ends only when
        // YieldRuning returns false.
        while (configs.YieldRuning())
        {
            loop.RunFrame();
        }

        return GameApplication.Config!.ConfigsList.Count(i => i.Data != null);
    }

    private static string ConfigDataFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Inkblade.sln")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "assets", "configdata");
    }
}
