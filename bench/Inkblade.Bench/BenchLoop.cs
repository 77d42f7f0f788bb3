using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Bench;

/// <summary>The headless loop every benchmark runs in, with its data kept out of the player's folder.</summary>
internal static class BenchLoop
{
    public static string DataFolder => Path.Combine(Path.GetTempPath(), "inkblade-bench");

    public static GameLoop Create(HeadlessBackend backend) =>
        new(backend, new LoopOptions { PersistentDataFolder = DataFolder });
}
