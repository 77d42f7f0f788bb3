using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Loop;

/// <summary>Application state of one loop. <see cref="Application"/> reads the current loop's instance.</summary>
public sealed class ApplicationSettings
{
    private readonly GameLoop _loop;
    private readonly Lazy<string> _persistent;
    private readonly Lazy<PlayerSettings> _playerSettings;
    private int _targetFrameRate;
    private bool _quitRequested;
    private bool _unpaced;

    internal ApplicationSettings(GameLoop loop, LoopOptions options)
    {
        _loop = loop;
        _targetFrameRate = options.TargetFrameRate;
        DataPath = DataFolders.InstallFolder(options.InstallDataFolder);
        _persistent = new Lazy<string>(() => CreateFolder(DataFolders.PersistentFolder(options.ApplicationName, options.PersistentDataFolder)));
        _playerSettings = new Lazy<PlayerSettings>(() => new PlayerSettings(
            options.SettingsFile ?? PlayerSettings.DefaultFilePath(options.ApplicationName, options.PersistentDataFolder)));
        Audio = options.AudioDevice ?? new SilentAudioDevice();
    }

    /// <summary>Frames per second the backend paces to; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            _loop.Backend.SetTargetFrameRate(_unpaced ? 0 : value);
        }
    }

    /// <summary>
    /// While true, frames follow each other as fast as they can whatever <see cref="TargetFrameRate"/> says: for
    /// frames that only load, which gain nothing from waiting for the pace.
    /// </summary>
    public bool Unpaced
    {
        get => _unpaced;
        set
        {
            if (_unpaced != value)
            {
                _unpaced = value;
                _loop.Backend.SetTargetFrameRate(value ? 0 : _targetFrameRate);
            }
        }
    }

    public string Platform => DataFolders.PlatformName();

    public bool IsEditor => false;

    public string DeviceModel => _loop.Backend.DeviceModel;

    /// <summary>The per-user writable folder, created on first use; no trailing separator.</summary>
    public string PersistentDataPath => _persistent.Value;

    /// <summary>The installed assets folder; no trailing separator.</summary>
    public string DataPath { get; }

    /// <summary>The "StreamingAssets" folder inside <see cref="DataPath"/>.</summary>
    public string StreamingAssetsPath => DataPath + "/StreamingAssets";

    /// <summary>The stored settings, read on first use and saved when the loop quits.</summary>
    public PlayerSettings PlayerSettings => _playerSettings.Value;

    /// <summary>The loop's sound output (silent unless the loop was given a device).</summary>
    public IAudioDevice Audio { get; }

    public bool IsFocused { get; internal set; } = true;

    public bool IsPaused { get; internal set; }

    /// <summary>True once <see cref="Quit"/> was called; the loop stops after the running frame.</summary>
    public bool IsQuitRequested => Volatile.Read(ref _quitRequested);

    public event Action<bool>? FocusChanged;

    public event Action<bool>? PauseChanged;

    /// <summary>Raised once when the loop stops running, after the behaviours' OnApplicationQuit.</summary>
    public event Action? Quitting;

    /// <summary>Asks the loop to stop after the running frame; safe from any thread (a Ctrl+C handler).</summary>
    public void Quit() => Volatile.Write(ref _quitRequested, true);

    internal void RaiseFocusChanged(bool focused) => FocusChanged?.Invoke(focused);

    internal void RaisePauseChanged(bool paused) => PauseChanged?.Invoke(paused);

    internal void RaiseQuitting()
    {
        Quitting?.Invoke();
        if (_playerSettings.IsValueCreated)
        {
            _playerSettings.Value.Save();
        }
    }

    private static string CreateFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Cannot create the data folder {path}: {e.Message}");
        }

        return path;
    }
}
