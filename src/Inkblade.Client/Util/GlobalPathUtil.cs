namespace Inkblade.Client.Util;

/// <summary>
/// Where the client keeps its writable data (downloaded packs, version files, saves) and where
/// the copies shipped with the application live. Every folder path ends with "/" and uses
/// forward slashes, so callers append file names directly.
/// </summary>
public static class GlobalPathUtil
{
    /// <summary>
    /// The install package's folder beside the executable, where the pack build writes "version.txt",
    /// "buildversion.txt", "bundleinfo.txt" and "ABs/".
    /// </summary>
    public const string InstallPackageFolderName = "packs";

    private const string AppFolderName = "Inkblade";
    private static string? _dataDirectoryOverride;

    /// <summary>The per-user writable data folder, or the folder given with --data-dir.</summary>
    public static string WriteabledDataPath => _dataDirectoryOverride ?? DefaultDataDirectory();

    /// <summary>The application's own assets folder, next to the executable.</summary>
    public static string InstallAssetsPath => ToFolder(Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <summary>Uses <paramref name="directory"/> as the writable data folder (relative paths are taken from the working folder); null restores the default.</summary>
    public static void SetDataDirectory(string? directory)
    {
        _dataDirectoryOverride = string.IsNullOrWhiteSpace(directory) ? null : ToFolder(Path.GetFullPath(directory.Trim()));
    }

    /// <summary>The install package the pack build writes beside the executable.</summary>
    public static string InstallPackagePath => ToFolder(Path.Combine(AppContext.BaseDirectory, InstallPackageFolderName));

    /// <summary>
    /// The install package of <paramref name="platform"/>: a desktop build ships the one package of the system it
    /// was built for, so every plain platform name gives <see cref="InstallPackagePath"/>.
    /// </summary>
    public static string AppInstallPackagePath(string platform)
    {
        SafeSegment(platform);
        return InstallPackagePath;
    }

    /// <summary>The install package as the pack loader reads it: the same folder as <see cref="AppInstallPackagePath"/>.</summary>
    public static string AppInstallPackageRelativePath(string platform) => AppInstallPackagePath(platform);

    /// <summary>
    /// Joins a relative name (from a version list, a server reply, a pack index) onto a base
    /// folder and refuses any name that would land outside it: rooted names, drive letters and
    /// ".." pieces that climb past the base. The base folder itself is not a valid result.
    /// </summary>
    public static string ResolveUnder(string baseFolder, string relativeName)
    {
        ArgumentNullException.ThrowIfNull(relativeName);
        var name = relativeName.Replace('\\', '/');
        if (name.Length == 0 || name.StartsWith('/') || Path.IsPathRooted(name) || name.Contains(':') || name.Contains('\0'))
            throw new ArgumentException($"path \"{relativeName}\" is not a relative name", nameof(relativeName));
        var root = ToFolder(Path.GetFullPath(baseFolder));
        var full = Path.GetFullPath(Path.Combine(root, name)).Replace('\\', '/');
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!full.StartsWith(root, comparison) || full.Length == root.Length)
            throw new ArgumentException($"path \"{relativeName}\" leaves its folder", nameof(relativeName));
        return full;
    }

    internal static string DefaultDataDirectory()
    {
        string baseDir;
        if (OperatingSystem.IsWindows())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else if (OperatingSystem.IsMacOS())
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
            baseDir = XdgDataHome(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        return ToFolder(Path.Combine(baseDir, AppFolderName));
    }

    /// <summary>XDG rule: use $XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    internal static string XdgDataHome(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");

    /// <summary>A full folder path in standard form: forward slashes, no "." or ".." pieces, one trailing "/".</summary>
    internal static string ToFolder(string path)
    {
        var full = Path.GetFullPath(path).Replace('\\', '/');
        return full.EndsWith('/') ? full : full + "/";
    }

    private static void SafeSegment(string platform)
    {
        if (string.IsNullOrEmpty(platform) || platform is "." or ".." || platform.IndexOfAny(['/', '\\', ':', '\0']) >= 0)
            throw new ArgumentException($"platform name \"{platform}\" is not a plain folder name", nameof(platform));
    }
}
