using System.IO.Compression;

namespace Inkblade.Engine.Assets;

/// <summary>
/// A resource pack: a zip file whose entries are assets by path ("UI/Modules/Mail/MailPanel.xml"). Opening checks
/// every entry name (no rooted paths, no "..") and every announced size against <see cref="AssetPackOptions"/>;
/// reading checks the real decompressed size too. Entries are read under a lock, so a pack can serve a worker
/// thread and the main thread at once. Load assets through <see cref="Load{T}"/> or mount the pack with
/// <see cref="Resources.Mount"/>.
/// </summary>
public sealed class AssetPack : IResourceSource, IDisposable
{
    private readonly object _gate = new();
    private readonly ZipArchive _zip;
    private readonly Dictionary<string, ZipArchiveEntry> _entries;
    private readonly AssetPackOptions _options;
    private bool _disposed;

    private AssetPack(string name, Stream stream, AssetPackOptions options)
    {
        Name = name;
        _options = options;
        try
        {
            _zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException or ArgumentException)
        {
            stream.Dispose();
            throw new AssetPackException($"Resource pack \"{name}\" is not a readable zip file (truncated or damaged?): {e.Message}", e);
        }

        try
        {
            _entries = IndexEntries(name, _zip, options);
        }
        catch
        {
            _zip.Dispose();
            throw;
        }
    }

    public string Name { get; }

    /// <summary>Entry paths in the pack, folders left out, in the zip's order.</summary>
    public IReadOnlyCollection<string> EntryPaths => _entries.Keys;

    /// <summary>Opens the pack file. Throws <see cref="AssetPackException"/> when it is missing, unreadable, not a zip or hostile.</summary>
    public static AssetPack Open(string path, AssetPackOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetPackException($"Cannot open resource pack {path}: {e.Message}", e);
        }

        return new AssetPack(Path.GetFileName(path), stream, options ?? AssetPackOptions.Default);
    }

    /// <summary>Opens a pack held in memory (a downloaded pack). Throws <see cref="AssetPackException"/> as <see cref="Open"/>.</summary>
    public static AssetPack FromBytes(byte[] bytes, string name, AssetPackOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return new AssetPack(name, new MemoryStream(bytes, writable: false), options ?? AssetPackOptions.Default);
    }

    /// <summary>Opens a pack, or returns null with the reason.</summary>
    public static AssetPack? TryOpen(string path, out string? error, AssetPackOptions? options = null)
    {
        try
        {
            error = null;
            return Open(path, options);
        }
        catch (AssetPackException e)
        {
            error = e.Message;
            return null;
        }
    }

    public bool Contains(string entryPath) => AssetPath.Normalize(entryPath) is { } p && _entries.ContainsKey(p);

    /// <summary>True when an asset of this name (extension optional) is in the pack.</summary>
    public bool ContainsAsset(string name) => Resources.Loaders.Resolve(this, name, null) is not null;

    public byte[] Read(string entryPath, Action<float>? progress = null)
    {
        var p = AssetPath.Normalize(entryPath);
        if (p is null || !_entries.TryGetValue(p, out var entry))
        {
            throw new AssetLoadException($"Resource pack \"{Name}\" has no entry \"{entryPath}\".");
        }

        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                byte[] bytes;
                using (var stream = entry.Open())
                {
                    bytes = BoundedRead.ReadAll(stream, entry.Length, _options.MaxEntryBytes, $"Entry \"{p}\" of resource pack \"{Name}\"", progress);
                }

                if (bytes.Length != entry.Length || Crc32.Compute(bytes) != entry.Crc32)
                {
                    throw new InvalidDataException("its size or checksum does not match the pack's directory");
                }

                return bytes;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
            {
                throw new AssetPackException($"Entry \"{p}\" of resource pack \"{Name}\" cannot be read (damaged pack?): {e.Message}", e);
            }
        }
    }

    /// <summary>
    /// The asset of this name (the entry's path; the extension may be left out), cached per pack like
    /// <see cref="Resources.Load{T}"/>; null when the pack has no such asset of type <typeparamref name="T"/>, and
    /// null with an error log line when the entry is there but cannot be read or decoded.
    /// </summary>
    public T? Load<T>(string name)
        where T : class => Resources.LoadFrom<T>(this, name) as T;

    /// <summary>Asynchronous form of <see cref="Load{T}"/>, completed over later frames.</summary>
    public ResourceRequest LoadAsync<T>(string name)
        where T : class => Resources.LoadFromAsync(this, name, typeof(T));

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _zip.Dispose();
        }

        Resources.Forget(this);
    }

    public override string ToString() => $"pack {Name}";

    private static Dictionary<string, ZipArchiveEntry> IndexEntries(string name, ZipArchive zip, AssetPackOptions options)
    {
        var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        try
        {
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/') && entry.Length == 0)
                {
                    continue;
                }

                var p = AssetPath.Normalize(entry.FullName)
                    ?? throw new AssetPackException($"Resource pack \"{name}\" has an entry with a forbidden path \"{entry.FullName}\" (rooted, \"..\" or empty segments); the pack is refused.");
                if (entry.Length > options.MaxEntryBytes)
                {
                    throw new AssetPackException($"Resource pack \"{name}\": entry \"{p}\" is {entry.Length} bytes, more than the limit of {options.MaxEntryBytes} bytes; the pack is refused.");
                }

                if (!entries.TryAdd(p, entry))
                {
                    throw new AssetPackException($"Resource pack \"{name}\" holds \"{p}\" twice; the pack is refused.");
                }
            }
        }
        catch (InvalidDataException e)
        {
            throw new AssetPackException($"Resource pack \"{name}\" has a damaged directory: {e.Message}", e);
        }

        return entries;
    }
}
