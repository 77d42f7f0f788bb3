/*
 * Measures reading 300 XML text assets from a zip built in memory. Setup writes the zip once,
 * mounts it in the shared Resources and reads each path. Warm then goes through that mounted pack,
 * while Cold opens a separate pack from the same bytes on each run. Both walk the same path array,
 * so their totals cover the same assets.
 */
using System.IO.Compression;
using System.Text;
using BenchmarkDotNet.Attributes;
using Inkblade.Engine.Assets;

namespace Inkblade.Bench.Assets;

/// <summary>
/// Loading 300 template-sized XML assets by path from a mounted pack: cold (pack opened, every entry inflated and
/// decoded) and warm (every asset already cached).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class PackLoadBenchmarks
{
    private const int Count = 300;
    private readonly string[] _paths = new string[Count];
    private byte[] _pack = [];
    private AssetPack? _warm;

    [GlobalSetup]
    public void Setup()
    {
        using var buffer = new MemoryStream();
        // The archive writes its central directory when disposed, so this block must end before
        // the buffer is copied into _pack.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            for (var i = 0; i < Count; i++)
            {
                _paths[i] = $"UI/Modules/Bench/Control{i:000}";
                // Only the entry name carries ".xml"; the stored path, which Load receives, does
                // not. The entry closes at the end of each pass because an archive being created
                // allows one open entry at a time.
                using var entry = zip.CreateEntry(_paths[i] + ".xml", CompressionLevel.Optimal).Open();
                entry.Write(Encoding.UTF8.GetBytes(Control(i)));
            }
        }

        _pack = buffer.ToArray();
        Resources.Reset();
        _warm = AssetPack.FromBytes(_pack, "ui");
        Resources.Mount(_warm);
        Warm();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _warm?.Dispose();
        Resources.Reset();
    }

    [Benchmark]
    public int Cold()
    {
        using var pack = AssetPack.FromBytes(_pack, "cold");
        var total = 0;
        for (var i = 0; i < Count; i++)
        {
            total += pack.Load<TextAsset>(_paths[i])!.Bytes.Length;
        }

        return total;
    }

    [Benchmark]
    public int Warm()
    {
        var total = 0;
        for (var i = 0; i < Count; i++)
        {
            total += Resources.Load<TextAsset>(_paths[i])!.Bytes.Length;
        }

        return total;
    }

    private static string Control(int i) =>
        $"<object name=\"Btn_Item{i}\" layer=\"5\"><RectTransform anchorMin=\"0,0\" anchorMax=\"1,1\" sizeDelta=\"0,88\"/>" +
        $"<Image sprite=\"Atlas/CommonUIAtlas/btn_normal\" color=\"#ffffff\"/><Button/>" +
        $"<object name=\"Txt_Title\"><Text text=\"第{i}项 江湖行\" size=\"28\" color=\"#e8d9b0\"/></object></object>";
}
