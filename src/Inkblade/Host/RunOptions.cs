namespace Inkblade.Host;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions(bool Headless, int? Frames, string? Screenshot, string? DataDir, string? Script = null, double? Timeout = null, string? Template = null, string? Module = null,
    bool Fps = false, bool Console = false)
{
    /// <summary>The server-list host to read instead of starting the local server.</summary>
    public string? ServerList { get; init; }

    /// <summary>The build configuration file; null: inkblade.json beside the executable.</summary>
    public string? Config { get; init; }

    /// <summary>Mirror the full log to the terminal.</summary>
    public bool Verbose { get; init; }
}
