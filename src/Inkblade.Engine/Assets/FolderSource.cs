namespace Inkblade.Engine.Assets;

/// <summary>
/// Assets read from a folder on disk, such as the assets folder copied beside the executable. Paths go through
/// <see cref="AssetPath.Normalize"/>, so none can be rooted or climb out of the folder.
/// </summary>
public sealed class FolderSource : IResourceSource
{
    /// <param name="root">The folder; paths are relative to it.</param>
    /// <param name="maxFileBytes">Largest file read.</param>
    public FolderSource(string root, long maxFileBytes = AssetPackOptions.DefaultMaxEntryBytes)
    {
        Root = Path.GetFullPath(root);
        MaxFileBytes = maxFileBytes;
    }

    public string Root { get; }

    public long MaxFileBytes { get; }

    public string Name => Root;

    public bool Contains(string entryPath) => AssetPath.Normalize(entryPath) is { } p && File.Exists(FullPath(p));

    public byte[] Read(string entryPath, Action<float>? progress = null)
    {
        var p = AssetPath.Normalize(entryPath) ?? throw new AssetLoadException($"\"{entryPath}\" is not a valid asset path.");
        var full = FullPath(p);
        try
        {
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            return BoundedRead.ReadAll(stream, stream.Length, MaxFileBytes, $"\"{p}\" in {Root}", progress);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException($"Cannot read \"{p}\" in {Root}: {e.Message}", e);
        }
    }

    /// <summary>The file's full path.</summary>
    public string Describe(string entryPath) => FullPath(AssetPath.Normalize(entryPath) ?? entryPath);

    public override string ToString() => $"folder {Root}";

    private string FullPath(string normalized) => Path.Combine(Root, normalized.Replace('/', Path.DirectorySeparatorChar));
}
