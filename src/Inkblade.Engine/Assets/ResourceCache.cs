using System.Runtime.CompilerServices;

namespace Inkblade.Engine.Assets;

/// <summary>
/// Loaded assets, one per (source, entry, loader type), and the memo of which request path found which entry.
/// Entries hold their assets strongly; a sweep for unreferenced assets holds them weakly for one full collection
/// and releases those that did not survive it. Main thread only.
/// </summary>
internal sealed class ResourceCache
{
    private readonly Dictionary<(IResourceSource Source, string Entry, Type Type), CacheEntry> _entries = [];
    private readonly Dictionary<(object Scope, string Path, Type? Type), CacheEntry> _requests = [];
    private readonly Dictionary<object, CacheEntry> _byAsset = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    public CacheEntry? FindRequest(object scope, string path, Type? type) =>
        _requests.TryGetValue((scope, path, type), out var entry) ? entry : null;

    public CacheEntry? FindEntry(ResolvedAsset resolved) =>
        _entries.TryGetValue((resolved.Source, resolved.EntryPath, resolved.Loader.AssetType), out var entry) ? entry : null;

    /// <summary>Stores a freshly loaded asset, or returns the entry another load stored first.</summary>
    public CacheEntry Add(ResolvedAsset resolved, object asset)
    {
        var key = (resolved.Source, resolved.EntryPath, resolved.Loader.AssetType);
        if (_entries.TryGetValue(key, out var existing))
        {
            return existing;
        }

        var entry = new CacheEntry(resolved.Source, resolved.EntryPath, resolved.Loader.AssetType, asset);
        _entries.Add(key, entry);
        _byAsset[asset] = entry;
        return entry;
    }

    public void Remember(object scope, string path, Type? type, CacheEntry entry) => _requests[(scope, path, type)] = entry;

    /// <summary>Forgets which paths found which entries in this scope (sources were mounted or unmounted).</summary>
    public void ForgetRequests(object scope)
    {
        foreach (var key in _requests.Keys.Where(k => k.Scope == scope).ToList())
        {
            _requests.Remove(key);
        }
    }

    /// <summary>Releases the asset's entry; false when the asset is not cached.</summary>
    public bool Unload(object asset)
    {
        if (!_byAsset.TryGetValue(asset, out var entry))
        {
            return false;
        }

        Remove(entry);
        entry.Release();
        return true;
    }

    /// <summary>Releases every entry of a source (a pack being closed).</summary>
    public void UnloadSource(IResourceSource source)
    {
        foreach (var entry in _entries.Values.Where(e => e.Source == source).ToList())
        {
            Remove(entry);
            entry.Release();
        }

        foreach (var key in _requests.Keys.Where(k => k.Scope == source).ToList())
        {
            _requests.Remove(key);
        }
    }

    /// <summary>Releases what nothing outside the cache references any more; returns how many were released.</summary>
    public int UnloadUnreferenced()
    {
        Weaken();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var released = 0;
        foreach (var entry in _entries.Values.ToList())
        {
            if (entry.TryStrengthen() is { } asset)
            {
                _byAsset[asset] = entry;
                continue;
            }

            Remove(entry);
            entry.Release();
            released++;
        }

        return released;
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            entry.Release();
        }

        _entries.Clear();
        _requests.Clear();
        _byAsset.Clear();
    }

    // Kept out of line so no local of the sweeping method keeps an asset alive through the collection.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Weaken()
    {
        _byAsset.Clear();
        foreach (var entry in _entries.Values)
        {
            entry.Weaken();
        }
    }

    private void Remove(CacheEntry entry)
    {
        _entries.Remove((entry.Source, entry.EntryPath, entry.AssetType));
        if (entry.Asset is { } asset)
        {
            _byAsset.Remove(asset);
        }

        foreach (var key in _requests.Where(r => r.Value == entry).Select(r => r.Key).ToList())
        {
            _requests.Remove(key);
        }
    }
}

/// <summary>One cached asset with what its release must free.</summary>
internal sealed class CacheEntry
{
    private readonly WeakReference _weak;
    private readonly AssetLifetime? _lifetime;
    private object? _strong;

    public CacheEntry(IResourceSource source, string entryPath, Type assetType, object asset)
    {
        Source = source;
        EntryPath = entryPath;
        AssetType = assetType;
        _strong = asset;
        _weak = new WeakReference(asset);
        _lifetime = (asset as INativeAsset)?.Lifetime;
    }

    public IResourceSource Source { get; }

    public string EntryPath { get; }

    public Type AssetType { get; }

    public object? Asset => _strong ?? _weak.Target;

    public void Weaken() => _strong = null;

    public object? TryStrengthen() => _strong = _weak.Target;

    public void Release()
    {
        _strong = null;
        _lifetime?.Release();
    }
}
