namespace Inkblade.Host;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions(bool Headless, int? Frames, string? Screenshot, string? DataDir, string? Script = null, double? Timeout = null, string? Template = null, string? Module = null,
    bool Fps = false, bool Console = false);
