/*
 * Times three ways of getting the same generated panel from the assets pool. Setup writes the
 * panel's XML to a temporary folder, points the loop's asset library at it and starts a
 * GameApplication, whose pool the benchmarks share. Cold clears the caches before each instance,
 * while Warm and Pooled rely on what earlier calls left in them.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Resource;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;

namespace Inkblade.Bench.Frame;

/// <summary>
/// A 300-control panel template through the resource cache: cold (read, parse and build), warm (a new
/// instance of the cached template) and pooled (an instance given back and handed out again).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class TemplateInstanceBenchmarks
{
    private const string PanelPath = "UI/Bench/BigPanel";

    private string _folder = null!;
    private HeadlessBackend _backend = null!;
    private GameLoop _loop = null!;
    private AssetsPoolManager _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "inkblade-bench-templates");
        Directory.CreateDirectory(Path.Combine(_folder, "UI", "Bench"));
        // The asset path has no extension; the file on disk gets .xml added to it.
        File.WriteAllText(Path.Combine(_folder, PanelPath + ".xml"), BigPanel(300));
        _backend = new HeadlessBackend();
        _loop = BenchLoop.Create(_backend);
        _loop.MakeCurrent();
        // The library belongs to this loop and needs its source before the first CreateInstance,
        // or the panel would not be found.
        AssetLibrary.For(_loop).Source = new FolderSource(_folder);
        var app = new GameObject(GameApplication.ObjectName);
        app.AddComponent<GameApplication>();
        _pool = GameApplication.Assets!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The loop goes before the backend it was built on, and the folder last, once nothing
        // reads from it.
        _loop.Dispose();
        _backend.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public GameObject Cold()
    {
        // Forget the parsed template and the cache entry, as after unloading the module that used it.
        AssetLibrary.For(_loop).ClearCache();
        _pool.DestroyInstanceWithPrefabPath(PanelPath);
        var go = _pool.CreateInstance(PanelPath)!;
        EngineObject.DestroyImmediate(go);
        return go;
    }

    [Benchmark]
    public GameObject Warm()
    {
        var go = _pool.CreateInstance(PanelPath)!;
        // This instance is destroyed instead of kept for reuse, but the caches are not cleared, so
        // the next call builds a new object without reading the file again.
        _pool.DestroyInstance(go, CacheDestroyType.DestroyThisInstance);
        EngineObject.DestroyImmediate(go);
        return go;
    }

    [Benchmark]
    public GameObject Pooled()
    {
        var go = _pool.CreateInstance(PanelPath)!;
        // Recycling leaves the instance with the pool for the next call to take, so the returned
        // object already belongs to the pool and must not be destroyed here.
        _pool.DestroyInstance(go, CacheDestroyType.Recycle);
        return go;
    }

    private static string BigPanel(int controls)
    {
        var sb = new StringBuilder("<Template><Object name=\"BigPanel\" anchors=\"0,0,1,1\" sizeDelta=\"0,0\"><Canvas overrideSorting=\"true\" /><GraphicRaycaster />");
        // A row is three objects (the row, its label, its button), so 300 controls give 100 rows;
        // the root is extra, and a remainder is dropped, so 301 also gives 100. Row 2 sits at y =
        // 80.
        for (var i = 0; i < controls / 3; i++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"<Object name=\"Row{i}\" anchoredPosition=\"0,{i * 40}\" sizeDelta=\"600,36\"><Image />")
              .Append(CultureInfo.InvariantCulture, $"<Object name=\"Txt_Label\" anchors=\"0,0,1,1\" sizeDelta=\"0,0\"><Text fontSize=\"24\">第{i}行</Text></Object>")
              .Append("<Object name=\"Btn_Go\" sizeDelta=\"80,36\"><Image /><Button /></Object></Object>");
        }

        return sb.Append("</Object></Template>").ToString();
    }
}
