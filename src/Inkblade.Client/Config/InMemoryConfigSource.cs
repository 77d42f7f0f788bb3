using Inkblade.Client.Frame.Log;
using Inkblade.Client.Config.Tables;

namespace Inkblade.Client.Config;

/// <summary>
/// A configuration source that reads each table's asset bytes through a function and loads
/// everything at once: for tests, tools and the development server. A missing asset leaves its
/// table absent; an asset that does not fit its rows is logged and also left absent.
/// </summary>
public sealed class InMemoryConfigSource : IConfigSource
{
    private readonly Func<string, byte[]?> _readAsset;
    private readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    private readonly List<Entry> _ordered = [];

    /// <param name="readAsset">The bytes of the named table's asset, or null when it is missing.</param>
    public InMemoryConfigSource(Func<string, byte[]?> readAsset)
    {
        _readAsset = readAsset;
    }

    /// <summary>Reads assets from a folder of "&lt;TableClass&gt;.json" files.</summary>
    public static InMemoryConfigSource FromDirectory(string directory) =>
        new(name =>
        {
            var file = Path.Combine(directory, name + ".json");
            return File.Exists(file) ? File.ReadAllBytes(file) : null;
        });

    public IReadOnlyList<string> RegisteredNames => _ordered.Select(e => e.Name).ToList();

    public void RegisterConfig(string name, string path)
    {
        var entry = new Entry(name, path);
        _byName[name] = entry;
        _ordered.Add(entry);
    }

    public void LoadAll(Action? callback)
    {
        foreach (var entry in _ordered.ToList())
        {
            EnsureLoaded(_byName[entry.Name]);
        }

        callback?.Invoke();
    }

    public T? GetConfig<T>(string name)
        where T : class =>
        _byName.TryGetValue(name, out var entry) ? entry.Data as T : null;

    public void GetConfigAsync<T>(string name, Action<T?> callback)
        where T : class
    {
        if (!_byName.TryGetValue(name, out var entry))
        {
            LogUtil.LogWarning("未注册的配置表", name);
            return;
        }

        EnsureLoaded(entry);
        callback(entry.Data as T);
    }

    private void EnsureLoaded(Entry entry)
    {
        if (entry.Loaded)
        {
            return;
        }

        entry.Loaded = true;
        var bytes = _readAsset(entry.Name);
        var table = bytes == null ? null : ConfigTableFactory.Create(entry.Name);
        if (table == null || bytes == null)
        {
            return;
        }

        try
        {
            table.LoadRows(bytes, entry.Name + ".json");
            entry.Data = table;
        }
        catch (ConfigTableFormatException ex)
        {
            LogUtil.LogError("Config Load Fail------>>>>" + entry.Path, ex.Message);
        }
    }

    private sealed class Entry(string name, string path)
    {
        public string Name { get; } = name;

        public string Path { get; } = path;

        public bool Loaded { get; set; }

        public ConfigTable? Data { get; set; }
    }
}
