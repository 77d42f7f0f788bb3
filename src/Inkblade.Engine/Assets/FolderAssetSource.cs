namespace Inkblade.Engine.Assets;

/// <summary>Assets read from a folder. Paths that are rooted or climb out of the folder are refused.</summary>
public sealed class FolderAssetSource : IAssetSource
{
    public FolderAssetSource(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    public string Root { get; }

    public bool Exists(string path) => File.Exists(FullPath(path));

    public Stream Open(string path)
    {
        var full = FullPath(path);
        if (!File.Exists(full))
        {
            throw new FileNotFoundException($"Asset '{path}' was not found at {full}.", full);
        }

        return File.OpenRead(full);
    }

    public string Describe(string path) => FullPath(path);

    /// <summary>The file of an asset path; throws <see cref="ArgumentException"/> for a path that leaves the folder.</summary>
    public string FullPath(string path)
    {
        CheckRelative(path);
        var full = Path.GetFullPath(Path.Combine(Root, path));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Asset path '{path}' leaves the assets folder.", nameof(path));
        }

        return full;
    }

    /// <summary>Refuses empty, rooted, backslashed and climbing asset paths.</summary>
    public static void CheckRelative(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0 || path.Contains('\\') || path.Contains(':') || path.Contains('\0') || path.StartsWith('/')
            || path.Split('/').Any(s => s is ".." or "." or ""))
        {
            throw new ArgumentException($"'{path}' is not a valid asset path (relative, '/'-separated, no '.' or '..' parts).", nameof(path));
        }
    }
}
