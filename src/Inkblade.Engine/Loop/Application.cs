using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Loop;

/// <summary>Facade over the current loop's <see cref="ApplicationSettings"/>.</summary>
public static class Application
{
    private static ApplicationSettings Settings => GameLoop.Current.ApplicationSettings;

    public static int TargetFrameRate
    {
        get => Settings.TargetFrameRate;
        set => Settings.TargetFrameRate = value;
    }

    /// <inheritdoc cref="ApplicationSettings.Unpaced"/>
    public static bool Unpaced
    {
        get => Settings.Unpaced;
        set => Settings.Unpaced = value;
    }

    /// <summary>"LinuxPlayer", "WindowsPlayer" or "OSXPlayer".</summary>
    public static string Platform => Settings.Platform;

    public static bool IsEditor => Settings.IsEditor;

    public static string DeviceModel => Settings.DeviceModel;

    public static string PersistentDataPath => Settings.PersistentDataPath;

    public static string DataPath => Settings.DataPath;

    public static string StreamingAssetsPath => Settings.StreamingAssetsPath;

    public static bool IsFocused => Settings.IsFocused;

    /// <summary>The current loop's stored settings.</summary>
    public static PlayerSettings PlayerSettings => Settings.PlayerSettings;

    /// <summary>Asks the current loop to stop after the running frame.</summary>
    public static void Quit() => Settings.Quit();

    /// <summary>
    /// Asks the current loop to stop after the running frame, and says why as a warning of the host (on the terminal
    /// and in the log), for a stop the player did not ask for: a window that vanishes must leave its reason behind.
    /// </summary>
    public static void Quit(string reason)
    {
        EngineLog.Warning(reason);
        Settings.Quit();
    }

    public static event Action<bool> FocusChanged
    {
        add => Settings.FocusChanged += value;
        remove => Settings.FocusChanged -= value;
    }

    public static event Action<bool> PauseChanged
    {
        add => Settings.PauseChanged += value;
        remove => Settings.PauseChanged -= value;
    }

    public static event Action Quitting
    {
        add => Settings.Quitting += value;
        remove => Settings.Quitting -= value;
    }
}
