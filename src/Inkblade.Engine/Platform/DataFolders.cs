namespace Inkblade.Engine.Platform;

/// <summary>Where an application keeps its per-user data and finds its installed assets.</summary>
public static class DataFolders
{
    /// <summary>
    /// The per-user writable folder of the application, without a trailing separator: on Linux
    /// $XDG_DATA_HOME/&lt;app&gt; (default ~/.local/share/&lt;app&gt;), on Windows %LOCALAPPDATA%\&lt;app&gt;, on macOS
    /// ~/Library/Application Support/&lt;app&gt;. <paramref name="overrideFolder"/> wins when given.
    /// </summary>
    public static string PersistentFolder(string appName, string? overrideFolder = null, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
        {
            return Path.TrimEndingDirectorySeparator(Path.GetFullPath(overrideFolder));
        }

        environment ??= Environment.GetEnvironmentVariable;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", appName);
        }

        // XDG ignores relative values.
        var xdg = environment("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(Path.TrimEndingDirectorySeparator(dataHome), appName);
    }

    /// <summary>The installed assets folder: "assets" beside the application's files.</summary>
    public static string InstallFolder(string? overrideFolder = null) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(string.IsNullOrWhiteSpace(overrideFolder)
            ? Path.Combine(AppContext.BaseDirectory, "assets")
            : overrideFolder));

    /// <summary>The platform name of the running system, as the game knows it.</summary>
    public static string PlatformName() =>
        OperatingSystem.IsWindows() ? "WindowsPlayer"
        : OperatingSystem.IsMacOS() ? "OSXPlayer"
        : OperatingSystem.IsLinux() ? "LinuxPlayer"
        : "UnknownPlayer";
}
