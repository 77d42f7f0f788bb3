namespace Inkblade.Engine.Loop;

/// <summary>Screen settings of one loop. The desktop window has no sleep or rotation, so those are stored only.</summary>
public sealed class ScreenSettings
{
    /// <summary>Value of <see cref="SleepTimeout"/> that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary>Value of <see cref="SleepTimeout"/> that leaves sleeping to the system.</summary>
    public const int SystemSetting = -2;

    public int SleepTimeout { get; set; } = SystemSetting;

    public bool AutorotateToPortrait { get; set; } = true;

    public bool AutorotateToPortraitUpsideDown { get; set; } = true;

    public bool AutorotateToLandscapeLeft { get; set; } = true;

    public bool AutorotateToLandscapeRight { get; set; } = true;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;
}
