using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

/// <summary>Tests that touch the kits' process-wide state: the log sink, hex metrics, the console.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KitStatics
{
    public const string Name = "Kit statics";
}

/// <summary>Collects what the kits log while it is alive.</summary>
public sealed class KitLogCapture : IDisposable
{
    private readonly Action<KitLogLevel, string> _previous = KitLog.Sink;
    private readonly List<(KitLogLevel Level, string Message)> _lines = new();

    public KitLogCapture() => KitLog.Sink = (level, message) =>
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    };

    public IReadOnlyList<(KitLogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToList();
            }
        }
    }

    public IEnumerable<string> At(KitLogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Dispose() => KitLog.Sink = _previous;
}

/// <summary>A folder of its own under the temporary folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "inkblade-kits-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Write(string name, params string[] lines)
    {
        var file = System.IO.Path.Combine(Path, name);
        File.WriteAllLines(file, lines);
        return file;
    }

    public void Dispose() => Directory.Delete(Path, true);
}
