using System.Security.Cryptography;
using System.Text;

namespace Inkblade.LocalServer;

/// <summary>
/// The resource versions the client updates from: a directory with one folder per version a.b.c, each holding
/// "version.txt", "buildversion.txt", "bundleinfo.txt" (one "path|md5" line per file, the pack index included),
/// "ABs/ABs" and the packs. Served read-only under "/update/", the server list's "assetsupdateurl".
/// </summary>
public static class UpdateFolders
{
    public const string RoutePrefix = "/update/";

    /// <summary>
    /// The file that "/update/{relative}" names below <paramref name="root"/>, when it exists; null for any other
    /// path, a missing file or a path that leaves the folder.
    /// </summary>
    public static string? Find(string? root, string path)
    {
        if (root == null || !path.StartsWith(RoutePrefix, StringComparison.Ordinal))
        {
            return null;
        }
        var file = Resolve(root, path[RoutePrefix.Length..]);
        if (file == null || !File.Exists(file))
        {
            return null;
        }

        // A symbolic link is served only when what it leads to is inside the folder too: the path alone does not say.
        var real = RealPath(file);
        var realRoot = RealPath(root);
        return real != null && realRoot != null && real.StartsWith(realRoot.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? real
            : null;
    }

    /// <summary>
    /// <paramref name="path"/> with every symbolic link along it followed, as the system opens it; null when a part of
    /// it is missing or the links go round (more than 40 of them).
    /// </summary>
    public static string? RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        var pending = new Stack<string>();
        Push(pending, full[current.Length..]);
        var links = 0;
        while (pending.TryPop(out var part))
        {
            if (part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                // The place so far has no link left in it, so its parent is the real one.
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            var next = Path.Combine(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target == null)
            {
                if (!File.Exists(next) && !Directory.Exists(next))
                {
                    return null;
                }

                current = next;
                continue;
            }

            if (++links > 40)
            {
                return null;
            }

            if (Path.IsPathRooted(target))
            {
                current = Path.GetPathRoot(target)!;
                target = target[current.Length..];
            }

            Push(pending, target);
        }

        return current;
    }

    private static void Push(Stack<string> pending, string relative)
    {
        var parts = relative.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            pending.Push(parts[i]);
        }
    }

    /// <summary>
    /// Writes version <paramref name="version"/> into <paramref name="root"/>: the given files (relative path to
    /// bytes; "ABs/ABs" is made when missing), then "bundleinfo.txt" over all of them, "version.txt" and
    /// "buildversion.txt". Returns the index text.
    /// </summary>
    public static string Publish(string root, string version, IReadOnlyDictionary<string, byte[]> files, string buildVersion = "1.0.0")
    {
        var folder = Path.Combine(root, version);
        var all = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (name, bytes) in files)
        {
            all[name.Replace('\\', '/')] = bytes;
        }
        if (!all.ContainsKey("ABs/ABs"))
        {
            all["ABs/ABs"] = Encoding.UTF8.GetBytes(string.Join("\n", all.Keys) + "\n");
        }
        var index = new StringBuilder();
        foreach (var (name, bytes) in all)
        {
            var target = Resolve(folder, name) ?? throw new ArgumentException($"\"{name}\" leaves the version folder", nameof(files));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
            index.Append(name).Append('|').Append(Md5(bytes)).Append('\n');
        }
        File.WriteAllText(Path.Combine(folder, "bundleinfo.txt"), index.ToString());
        File.WriteAllText(Path.Combine(folder, "version.txt"), version + "\n");
        File.WriteAllText(Path.Combine(folder, "buildversion.txt"), "Inkblade\nBuild:" + buildVersion + "\n");
        return index.ToString();
    }

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    private static string? Resolve(string folder, string relative)
    {
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (relative.Length == 0 || Path.IsPathRooted(relative) || relative.Contains(':'))
        {
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, relative));
        return full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length ? full : null;
    }
}
