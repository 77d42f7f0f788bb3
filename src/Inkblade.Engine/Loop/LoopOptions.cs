using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Loop;

/// <summary>Settings a loop starts with.</summary>
public sealed class LoopOptions
{
    /// <summary>Name of the per-user data folder.</summary>
    public string ApplicationName { get; init; } = "Inkblade";

    /// <summary>Overrides the per-user data folder (the command line's --data-dir).</summary>
    public string? PersistentDataFolder { get; init; }

    /// <summary>Overrides the stored settings file; by default it lives in the --data-dir folder when one is given, else in the user's configuration folder.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>Sound output; null is silent. The loop does not own it: whoever made it disposes it.</summary>
    public IAudioDevice? AudioDevice { get; init; }

    /// <summary>Overrides the installed assets folder.</summary>
    public string? InstallDataFolder { get; init; }

    /// <summary>Font file for text; null looks one up (see the text font locator).</summary>
    public string? FontPath { get; init; }

    public int TargetFrameRate { get; init; } = 30;

    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Most fixed steps run in one frame; the rest of a long stall is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;
}
