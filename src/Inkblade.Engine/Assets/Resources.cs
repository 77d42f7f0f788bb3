using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Assets;

/// <summary>
/// Assets by path ("UI/Modules/Mail/MailPanel", "Sound/button"): from the mounted packs, the last mounted first,
/// then from the built-in assets folder. The extension may be left out; the loaders registered for the requested
/// type decide which files are tried (<see cref="LoaderRegistry"/>). Each asset is loaded once and shared until
/// it is unloaded: <see cref="UnloadAsset"/> frees one, <see cref="UnloadUnusedAssets"/> frees every asset nothing
/// outside the cache still references (weak tracking over one full collection). Process-wide by design, like the
/// engine log: assets carry no input, time or window. Main thread only, apart from the file reads of
/// <see cref="LoadAsync"/>; <see cref="Reset"/> puts everything back for tests.
/// </summary>
public static class Resources
{
    private static readonly object MountedScope = new();
    private static readonly List<IResourceSource> Mounted = [];
    private static readonly ResourceCache Cache = new();
    private static IResourceSource? _builtIn;

    static Resources() => RegisterDefaultLoaders();

    /// <summary>The loaders by extension.</summary>
    public static LoaderRegistry Loaders { get; } = new();

    /// <summary>The built-in assets: by default the "assets" folder beside the executable.</summary>
    public static IResourceSource BuiltIn
    {
        get => _builtIn ??= new FolderSource(DataFolders.InstallFolder());
        set
        {
            _builtIn = value ?? throw new ArgumentNullException(nameof(value));
            SourcesChanged();
        }
    }

    /// <summary>The mounted sources, searched first to last before <see cref="BuiltIn"/>.</summary>
    public static IReadOnlyList<IResourceSource> Sources => Mounted;

    /// <summary>Changes whenever the mounted sources or the built-in one change, so other caches know to look again.</summary>
    internal static int SourcesVersion { get; private set; }

    /// <summary>Number of cached assets.</summary>
    public static int LoadedCount => Cache.Count;

    /// <summary>Shortcut of <see cref="LoaderRegistry.Register{T}"/>.</summary>
    public static void RegisterLoader<T>(string extension, Func<byte[], string, T> loader)
        where T : class => Loaders.Register(extension, loader);

    /// <summary>Adds a source (a pack) in front of the others, so its assets win over older packs and the built-in ones.</summary>
    public static void Mount(IResourceSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Mounted.Remove(source);
        Mounted.Insert(0, source);
        SourcesChanged();
    }

    /// <summary>Removes a mounted source; assets already loaded from it stay until unloaded.</summary>
    public static bool Unmount(IResourceSource source)
    {
        var removed = Mounted.Remove(source);
        SourcesChanged();
        return removed;
    }

    /// <summary>
    /// The asset at <paramref name="path"/> as <typeparamref name="T"/>, or null when no source has it. A file that
    /// is there but cannot be read or decoded is logged as an error and gives null.
    /// </summary>
    public static T? Load<T>(string path)
        where T : class => LoadCore(MountedScope, path, typeof(T)) as T;

    /// <summary>Like <see cref="Load{T}"/> for the type given at run time.</summary>
    public static object? Load(string path, Type type) => LoadCore(MountedScope, path, type);

    /// <summary>
    /// Starts loading the asset at <paramref name="path"/>, whatever its type; the file is read off the main
    /// thread and decoded on the main thread in a later frame. The request never completes in the frame it was
    /// made in and always completes, with <see cref="ResourceRequest.Asset"/> null and an error when it fails.
    /// </summary>
    public static ResourceRequest LoadAsync(string path) => StartRequest(MountedScope, path, null);

    /// <summary>Typed form of <see cref="LoadAsync(string)"/>.</summary>
    public static ResourceRequest LoadAsync<T>(string path)
        where T : class => StartRequest(MountedScope, path, typeof(T));

    /// <summary>Frees a loaded asset; the next load of its path reads it afresh. False when it was not loaded here.</summary>
    public static bool UnloadAsset(object? asset) => asset is not null && Cache.Unload(asset);

    /// <summary>Frees every loaded asset that nothing outside the cache references; returns how many were freed.</summary>
    public static int UnloadUnusedAssets() => Cache.UnloadUnreferenced();

    /// <summary>Unmounts everything, frees every asset, restores the default loaders and built-in folder. For tests.</summary>
    public static void Reset()
    {
        Cache.Clear();
        Mounted.Clear();
        _builtIn = null;
        Loaders.Clear();
        RegisterDefaultLoaders();
        SourcesVersion++;
    }

    internal static object? LoadFrom<T>(AssetPack pack, string name) => LoadCore(pack, name, typeof(T));

    internal static ResourceRequest LoadFromAsync(AssetPack pack, string name, Type type) => StartRequest(pack, name, type);

    /// <summary>A pack was closed: what came from it can no longer be read again, so it is freed.</summary>
    internal static void Forget(IResourceSource source)
    {
        Mounted.Remove(source);
        Cache.UnloadSource(source);
        SourcesChanged();
    }

    internal static CacheEntry? FindCached(object scope, string path, Type? type)
    {
        if (Cache.FindRequest(scope, path, type) is { } entry && entry.Asset is not null)
        {
            return entry;
        }

        return null;
    }

    internal static ResolvedAsset? Resolve(object scope, string path, Type? type)
    {
        if (scope is IResourceSource single)
        {
            return Loaders.Resolve(single, path, type);
        }

        foreach (var source in Mounted)
        {
            if (Loaders.Resolve(source, path, type) is { } found)
            {
                return found;
            }
        }

        return Loaders.Resolve(BuiltIn, path, type);
    }

    /// <summary>Decodes read bytes and caches the result; the asset a concurrent load cached first wins.</summary>
    internal static object Complete(object scope, string path, Type? type, ResolvedAsset resolved, byte[] bytes)
    {
        var existing = Cache.FindEntry(resolved);
        var entry = existing?.Asset is not null ? existing : Cache.Add(resolved, Decode(resolved, bytes));
        Cache.Remember(scope, path, type, entry);
        return entry.Asset!;
    }

    private static void SourcesChanged()
    {
        Cache.ForgetRequests(MountedScope);
        SourcesVersion++;
    }

    private static object? LoadCore(object scope, string path, Type type)
    {
        if (FindCached(scope, path, type) is { } cached)
        {
            return cached.Asset;
        }

        var resolved = Resolve(scope, path, type);
        if (resolved is null)
        {
            return null;
        }

        if (Cache.FindEntry(resolved) is { Asset: not null } shared)
        {
            Cache.Remember(scope, path, type, shared);
            return shared.Asset;
        }

        try
        {
            return Complete(scope, path, type, resolved, resolved.Source.Read(resolved.EntryPath));
        }
        catch (AssetLoadException e)
        {
            EngineLog.Error(e.Message);
            return null;
        }
    }

    private static ResourceRequest StartRequest(object scope, string path, Type? type)
    {
        var request = new ResourceRequest(path);
        if (FindCached(scope, path, type) is { } cached)
        {
            request.StartCompleted(cached.Asset);
            return request;
        }

        var resolved = Resolve(scope, path, type);
        if (resolved is null)
        {
            request.StartFailed($"No asset \"{path}\" in {DescribeScope(scope)}.");
            return request;
        }

        if (Cache.FindEntry(resolved) is { Asset: not null } shared)
        {
            Cache.Remember(scope, path, type, shared);
            request.StartCompleted(shared.Asset);
            return request;
        }

        request.StartReading(scope, type, resolved);
        return request;
    }

    private static object Decode(ResolvedAsset resolved, byte[] bytes)
    {
        try
        {
            return resolved.Loader.Load(bytes, resolved.EntryPath) ?? throw new InvalidDataException("the loader gave nothing");
        }
        catch (Exception e)
        {
            throw new AssetLoadException($"Cannot decode \"{resolved.EntryPath}\" in {resolved.Source} as {resolved.Loader.AssetType.Name}: {e.Message}", e);
        }
    }

    private static string DescribeScope(object scope) => scope is IResourceSource s ? s.ToString()! : "the mounted packs or the built-in assets";

    private static void RegisterDefaultLoaders()
    {
        foreach (var ext in new[] { "txt", "json", "xml", "csv" })
        {
            Loaders.Register(ext, (bytes, path) => new TextAsset(AssetPath.NameOf(path), bytes));
        }

        foreach (var ext in new[] { "json", "bytes" })
        {
            Loaders.Register(ext, (bytes, path) => new TableAsset(AssetPath.NameOf(path), bytes));
        }

        foreach (var ext in new[] { "wav", "ogg", "mp3" })
        {
            Loaders.Register(ext, (bytes, path) => new AudioClip(AssetPath.NameOf(path), ext, bytes));
        }

        Loaders.Register("png", (bytes, path) => Texture.FromPng(AssetPath.NameOf(path), bytes));
    }
}
