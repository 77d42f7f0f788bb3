namespace Inkblade.Engine.Loop;

/// <summary>Facade over the current loop's surface size and <see cref="ScreenSettings"/>.</summary>
public static class Screen
{
    /// <summary>Keeps the screen on; a value of <see cref="SleepTimeout"/>.</summary>
    public const int NeverSleep = ScreenSettings.NeverSleep;

    /// <summary>Leaves sleeping to the system; a value of <see cref="SleepTimeout"/>.</summary>
    public const int SystemSetting = ScreenSettings.SystemSetting;

    private static ScreenSettings Settings => GameLoop.Current.ScreenSettings;

    /// <summary>Width of the drawing surface in pixels.</summary>
    public static int Width => GameLoop.Current.Backend.SurfaceWidth;

    /// <summary>Height of the drawing surface in pixels.</summary>
    public static int Height => GameLoop.Current.Backend.SurfaceHeight;

    public static int SleepTimeout
    {
        get => Settings.SleepTimeout;
        set => Settings.SleepTimeout = value;
    }

    public static bool AutorotateToPortrait
    {
        get => Settings.AutorotateToPortrait;
        set => Settings.AutorotateToPortrait = value;
    }

    public static bool AutorotateToPortraitUpsideDown
    {
        get => Settings.AutorotateToPortraitUpsideDown;
        set => Settings.AutorotateToPortraitUpsideDown = value;
    }

    public static bool AutorotateToLandscapeLeft
    {
        get => Settings.AutorotateToLandscapeLeft;
        set => Settings.AutorotateToLandscapeLeft = value;
    }

    public static bool AutorotateToLandscapeRight
    {
        get => Settings.AutorotateToLandscapeRight;
        set => Settings.AutorotateToLandscapeRight = value;
    }

    public static ScreenOrientation Orientation
    {
        get => Settings.Orientation;
        set => Settings.Orientation = value;
    }
}
