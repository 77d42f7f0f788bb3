namespace Inkblade.EndToEnd.Tests.UI.ScreenCheck;

/// <summary>The kinds of fault the screen check looks for.</summary>
internal enum FindingKind
{
    /// <summary>A text too close in colour to what is drawn under it.</summary>
    Contrast,

    /// <summary>An active button whose centre, or the point a player would tap, does not reach it.</summary>
    Reach,

    /// <summary>A text cut by its mask, running out of its rectangle or past the screen's edge.</summary>
    Cut,

    /// <summary>Two clickable controls over each other where both are drawn.</summary>
    Overlap,

    /// <summary>A panel that nothing closes, or whose close does not bring back the screen under it.</summary>
    WayOut,

    /// <summary>Opening and closing a screen that keeps more of the heap each round.</summary>
    Leak,

    /// <summary>A chosen tab drawn so like the other tabs of its strip that it cannot be told from them.</summary>
    Chosen,

    /// <summary>An off toggle that still draws something of its checkmark, however faint.</summary>
    Tick,

    /// <summary>A module name that opened nothing (listed when it has no screen).</summary>
    NoScreen,
}

/// <summary>One fault: where it was seen (screen, tab or panel, object path) and what was measured.</summary>
internal sealed record Finding(FindingKind Kind, string Screen, string Where, string Path, string Detail)
{
    public override string ToString() => $"{Kind.ToString().ToLowerInvariant()} | {Screen} | {Where} | {Path} | {Detail}";
}
