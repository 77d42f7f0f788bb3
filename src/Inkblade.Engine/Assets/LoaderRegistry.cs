namespace Inkblade.Engine.Assets;

/// <summary>
/// Which loader turns a file's bytes into an asset of which type, by file extension. A typed lookup tries the
/// extensions of the loaders whose type fits the request; an untyped lookup tries all, and for an extension with
/// several loaders the one registered last wins.
/// </summary>
public sealed class LoaderRegistry
{
    private readonly List<AssetLoader> _loaders = [];

    /// <summary>Registered loaders, last registered first.</summary>
    public IReadOnlyList<AssetLoader> Loaders => _loaders;

    /// <summary>
    /// Registers a loader of <typeparamref name="T"/> for files ending in <paramref name="extension"/> ("xml" or
    /// ".xml"). The loader receives the bytes and the entry path (extension included); it runs on the main
    /// thread. A second registration of the same type and extension replaces the first.
    /// </summary>
    public void Register<T>(string extension, Func<byte[], string, T> loader)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(loader);
        var ext = NormalizeExtension(extension);
        _loaders.RemoveAll(l => l.AssetType == typeof(T) && l.Extension == ext);
        _loaders.Insert(0, new AssetLoader(typeof(T), ext, (bytes, path) => loader(bytes, path)));
    }

    internal void Clear() => _loaders.Clear();

    /// <summary>
    /// Finds the entry of <paramref name="path"/> in <paramref name="source"/>: the path as given when its extension
    /// has a fitting loader, else the path plus each fitting loader's extension. Null when nothing fits.
    /// </summary>
    internal ResolvedAsset? Resolve(IResourceSource source, string path, Type? requested)
    {
        var p = AssetPath.Normalize(path);
        if (p is null)
        {
            return null;
        }

        var ext = AssetPath.ExtensionOf(p);
        if (ext.Length > 0 && Find(ext, requested) is { } direct && source.Contains(p))
        {
            return new ResolvedAsset(source, p, direct);
        }

        HashSet<string>? tried = null;
        foreach (var loader in _loaders)
        {
            if (!Fits(loader, requested) || !(tried ??= []).Add(loader.Extension))
            {
                continue;
            }

            var candidate = p + "." + loader.Extension;
            if (source.Contains(candidate))
            {
                return new ResolvedAsset(source, candidate, loader);
            }
        }

        return null;
    }

    private AssetLoader? Find(string ext, Type? requested)
    {
        foreach (var loader in _loaders)
        {
            if (loader.Extension == ext && Fits(loader, requested))
            {
                return loader;
            }
        }

        return null;
    }

    private static bool Fits(AssetLoader loader, Type? requested) => requested is null || requested.IsAssignableFrom(loader.AssetType);

    private static string NormalizeExtension(string extension)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(extension);
        var ext = extension.TrimStart('.').ToLowerInvariant();
        if (ext.Length == 0 || ext.Contains('/') || ext.Contains('\\'))
        {
            throw new ArgumentException($"\"{extension}\" is not a file extension.", nameof(extension));
        }

        return ext;
    }
}

/// <summary>One registered loader.</summary>
public sealed record AssetLoader(Type AssetType, string Extension, Func<byte[], string, object> Load);

/// <summary>An asset path found in a source, with the loader that will decode it.</summary>
internal sealed record ResolvedAsset(IResourceSource Source, string EntryPath, AssetLoader Loader);
