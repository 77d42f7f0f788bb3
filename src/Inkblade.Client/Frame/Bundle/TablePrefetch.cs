using Inkblade.Client.Config.Tables;
using Inkblade.Engine.Assets;

namespace Inkblade.Client.Frame.Bundle;

/// <summary>
/// Parses the configuration tables of one pack file on worker threads before the loader asks for them, so the
/// start-up need not wait for the window to begin. The loader takes a parsed table only when the pack it opens
/// is that same file, unchanged since the parse began (a resource update may have replaced it meanwhile).
/// </summary>
public sealed class TablePrefetch
{
    private readonly Dictionary<string, Task<ConfigTable>> _tables = new(StringComparer.Ordinal);
    private readonly string _file;
    private readonly (long Length, DateTime Written) _stamp;

    private TablePrefetch(string file)
    {
        _file = Path.GetFullPath(file);
        _stamp = Stamp(_file);
    }

    /// <summary>Starts parsing <paramref name="names"/> from the pack at <paramref name="file"/>; null when there is no such file.</summary>
    public static TablePrefetch? Start(string file, IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (!File.Exists(file))
        {
            return null;
        }

        var prefetch = new TablePrefetch(file);
        var pack = Task.Run(() => AssetPack.Open(prefetch._file));
        foreach (var name in names.Distinct(StringComparer.Ordinal))
        {
            prefetch._tables[name] = pack.ContinueWith(
                opened =>
                {
                    var table = ConfigTableFactory.Create(name) ?? throw new KeyNotFoundException($"\"{name}\" is not a known table class");
                    table.LoadRows(opened.Result.Read(name + ".json"), name + ".json");
                    return table;
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
        }

        return prefetch;
    }

    /// <summary>The parse of <paramref name="name"/> when <paramref name="file"/> is the prefetched pack, unchanged; each table is handed out once.</summary>
    public bool TryTake(string? file, string name, out Task<ConfigTable> parsed)
    {
        parsed = null!;
        lock (_tables)
        {
            return file != null && string.Equals(Path.GetFullPath(file), _file, StringComparison.Ordinal)
                && Stamp(_file) == _stamp && _tables.Remove(name, out parsed!);
        }
    }

    private static (long, DateTime) Stamp(string file)
    {
        var info = new FileInfo(file);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, default);
    }
}
