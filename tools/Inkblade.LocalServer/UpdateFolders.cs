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
        return file != null && File.Exists(file) ? file : null;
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
