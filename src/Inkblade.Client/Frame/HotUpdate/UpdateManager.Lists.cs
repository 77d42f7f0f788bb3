using Inkblade.Client.Frame.Log;
using System.Text;
using Inkblade.Client.Util;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Frame.HotUpdate;

public sealed partial class UpdateManager
{
    /// <summary>
    /// The server index lines that differ from the local index, in server order, then the pack index line (always
    /// fetched, last). The pack index line is the server's own, so its MD5 can be checked like any other.
    /// </summary>
    public List<string> CreateDifferenceList(string bundleFiles, string localVersion, string serverVersion)
    {
        GameLog.Warning("更新文件列表：\n" + bundleFiles);
        var server = (bundleFiles ?? "").Split('\n');
        var localIndex = DataPath + AppConst.FileNamesInBundle;
        var local = File.Exists(localIndex) ? File.ReadAllLines(localIndex, Encoding.UTF8) : [];
        var list = Check(local, server);
        var packIndex = server.FirstOrDefault(IsPackIndexLine)?.Trim() ?? IndexLine.PackIndexFallback;
        list.Add(packIndex);
        return list;
    }

    /// <summary>Every server line whose trimmed text equals no trimmed local line, as received, except the pack index line.</summary>
    public List<string> Check(string[] local, string[] server)
    {
        var known = new HashSet<string>(local.Select(l => l.Trim()), StringComparer.Ordinal);
        return server.Where(line => !known.Contains(line.Trim()) && !IsPackIndexLine(line)).ToList();
    }

    /// <summary>
    /// Forgets a downloaded file found damaged (<paramref name="relativePath"/> as the index names it, "ABs/configdata"):
    /// deletes it, drops its line from the local index and, when the local resource version is newer than the
    /// installed package's, sets it back to the package's. The next update check then sees the server's newer
    /// version, compares the indexes and downloads that file again; the files whose lines still match stay.
    /// </summary>
    public void ForgetDamagedFile(string relativePath)
    {
        if (!TryResolve(relativePath, out var file))
        {
            return;
        }

        UpdateFiles.DeleteIfExists(file);
        var index = DataPath + AppConst.FileNamesInBundle;
        if (File.Exists(index))
        {
            var lines = File.ReadAllLines(index, Encoding.UTF8);
            var kept = lines.Where(l => !IndexLine.TryParsePath(l, out var path) || path != relativePath).ToArray();
            if (kept.Length != lines.Length)
            {
                AtomicFile.Write(index, Encoding.UTF8.GetBytes(string.Concat(kept.Select(l => l + "\n"))));
            }
        }

        var package = PackageFolder + AppConst.VersionFileName;
        var local = Version.GetLocalVersionAssetBundle();
        if (File.Exists(package) && Version.FirstLine(File.ReadAllText(package, Encoding.UTF8)) is var installed
            && Version.IsValid(installed) && Version.IsValid(local) && Version.CompareVersion(local!, installed) > 0)
        {
            Version.SetLocalVersion(installed);
        }
    }

    /// <summary>Rewrites the download list file with the entries not yet fetched.</summary>
    public void UpdateDifferenceFile(string[] files, string localVersion, string serverVersion)
    {
        var text = new StringBuilder();
        foreach (var file in files)
        {
            if (!string.IsNullOrWhiteSpace(file))
            {
                text.Append(file.TrimEnd('\r')).Append('\n');
            }
        }
        AtomicFile.Write(DifferenceFilePath(localVersion, serverVersion), Encoding.UTF8.GetBytes(text.ToString()));
    }

    public void DeleteDifference(string localVersion, string serverVersion)
    {
        UpdateFiles.DeleteIfExists(DifferenceFilePath(localVersion, serverVersion));
    }

    /// <summary>The download list file, "df" + local version + "-" + server version (both checked a.b.c before).</summary>
    internal static string DifferenceFilePath(string localVersion, string serverVersion) =>
        GlobalPathUtil.ResolveUnder(DataPath, "df" + localVersion + "-" + serverVersion);

    private static bool IsPackIndexLine(string line) =>
        IndexLine.TryParsePath(line, out var path) && path == AppConst.ABFile;

    /// <summary>
    /// True for a path an update may not write: one that climbs ("..") or is absolute, and the client's own
    /// files in the writable folder (version files, the local index, download lists, settings, local saves).
    /// </summary>
    internal static bool IsRefusedPath(string path)
    {
        var name = path.Replace('\\', '/');
        if (name.StartsWith('/') || Path.IsPathRooted(name) || name.Contains(':') || name.Split('/').Contains(".."))
        {
            return true;
        }
        var first = name.Split('/', 2)[0];
        return OwnFiles.Contains(name)
            || first.Equals(OwnSaveFolder, StringComparison.OrdinalIgnoreCase)
            || name.StartsWith(OwnSettingsFile + ".", StringComparison.OrdinalIgnoreCase)
            || DownloadListName().IsMatch(name);
    }

    private const string OwnSettingsFile = "settings.json";

    private static readonly string OwnSaveFolder = LocalSave.LocalDataService.DataFolder.TrimEnd('/');

    private static readonly HashSet<string> OwnFiles = new(StringComparer.OrdinalIgnoreCase)
    {
        AppConst.VersionFileName, AppConst.BuildVersionFileName, AppConst.FileNamesInBundle, OwnSettingsFile,
    };
}

/// <summary>
/// One line of a resource index: a relative path, "|", and the file's MD5 as 32 hexadecimal digits. The pack
/// index line the client appends itself when the server's index lacks one, "ABs/ABs|md5", names no checksum:
/// its <see cref="Md5"/> is null and the file is taken as served.
/// </summary>
public readonly record struct IndexLine(string Path, string? Md5)
{
    /// <summary>The line appended for the pack index when the server's index has none.</summary>
    public const string PackIndexFallback = AppConst.ABFile + "|md5";

    public static bool TryParse(string? line, out IndexLine entry)
    {
        entry = default;
        if (line == null || !TryParsePath(line, out var path))
        {
            return false;
        }
        var md5 = line[(line.IndexOf('|') + 1)..].Trim();
        if (path == AppConst.ABFile && md5 == "md5")
        {
            entry = new IndexLine(path, null);
            return true;
        }
        if (md5.Length != 32 || !md5.All(char.IsAsciiHexDigit))
        {
            return false;
        }
        entry = new IndexLine(path, md5);
        return true;
    }

    internal static bool TryParsePath(string? line, out string path)
    {
        var bar = line?.IndexOf('|') ?? -1;
        path = bar > 0 ? line![..bar].Trim() : "";
        return path.Length > 0;
    }
}
