namespace Inkblade.Engine.Assets;

/// <summary>Resource paths: "/"-separated, relative, without "." or ".." segments.</summary>
public static class AssetPath
{
    /// <summary>
    /// The path with "\" turned into "/" and surrounding separators removed, or null when it is empty, rooted
    /// (a leading "/" or a drive letter) or has an empty, "." or ".." segment.
    /// </summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        var p = path.Replace('\\', '/');
        if (p.StartsWith('/') || (p.Length >= 2 && p[1] == ':') || p.Contains('\0'))
        {
            return null;
        }

        p = p.TrimEnd('/');
        foreach (var segment in p.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return null;
            }
        }

        return p;
    }

    /// <summary>
    /// The path itself when it is already in the form <see cref="Normalize"/> gives; throws
    /// <see cref="ArgumentException"/> otherwise (empty, rooted, backslashed, climbing).
    /// </summary>
    public static string Require(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Normalize(path) is { } p && p == path
            ? p
            : throw new ArgumentException($"'{path}' is not a valid asset path (relative, '/'-separated, no '.' or '..' parts).", nameof(path));
    }

    /// <summary>The extension without its dot, lower case; empty when the last segment has none.</summary>
    public static string ExtensionOf(string path)
    {
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        return dot > slash && dot < path.Length - 1 ? path[(dot + 1)..].ToLowerInvariant() : string.Empty;
    }

    /// <summary>The last segment without its extension: the asset's name.</summary>
    public static string NameOf(string path)
    {
        var start = path.LastIndexOf('/') + 1;
        var dot = path.LastIndexOf('.');
        return dot > start ? path[start..dot] : path[start..];
    }
}
