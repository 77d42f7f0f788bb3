/*
 * Measures a whole frame of a running headless loop. Setup builds a root with 40 groups of 49
 * leaves, and each group and leaf carries a Tile that moves in Update and draws one rectangle. The
 * scene is kept between runs, so a run costs one RunFrame and no construction.
 */
using BenchmarkDotNet.Attributes;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Bench.Engine;

/// <summary>One headless frame of a scene of 2,000 objects, each updated and drawn.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class FrameBenchmarks
{
    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _loop = BenchLoop.Create(_backend);
        var root = new GameObject("Root");
        // 40 groups and 40 × 49 = 1,960 leaves make 2,000 tiles; the root has none.
        for (var i = 0; i < 40; i++)
        {
            var group = new GameObject($"Group{i}");
            group.Transform.SetParent(root.Transform);
            group.AddComponent<Tile>();
            for (var j = 0; j < 49; j++)
            {
                var leaf = new GameObject($"Item{j}");
                leaf.Transform.SetParent(group.Transform);
                leaf.AddComponent<Tile>();
            }
        }

        // One frame runs here so that first-frame work stays out of the measurement.
        _loop.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The loop was built on the backend, so it goes first.
        _loop.Dispose();
        _backend.Dispose();
    }

    [Benchmark]
    public void Frame() => _loop.RunFrame();

    private sealed class Tile : Behaviour, IDrawable
    {
        private float _phase;

        /// <summary>
        /// The remainder keeps x below 700 while _phase itself goes on growing.
        /// </summary>
        public void Draw(DisplayList list) => list.FillRectangle(new Rect(_phase % 700, 10, 8, 8), Color.White);

        protected override void Update() => _phase += Time.DeltaTime;
    }
}
