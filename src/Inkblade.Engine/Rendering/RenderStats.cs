namespace Inkblade.Engine.Rendering;

/// <summary>What the renderer did in the last frame.</summary>
public sealed class RenderStats
{
    public int Rectangles { get; internal set; }

    public int Sprites { get; internal set; }

    public int GlyphRuns { get; internal set; }

    public int Glyphs { get; internal set; }

    /// <summary>Items skipped because they lie outside the current clip.</summary>
    public int Culled { get; internal set; }

    /// <summary>Times the backend's clip actually changed (repeated clips are not passed on).</summary>
    public int ClipChanges { get; internal set; }

    /// <summary>Pops without a push and pushes left open, both repaired and logged.</summary>
    public int UnbalancedClips { get; internal set; }

    /// <summary>Frames whose list equalled the last drawn one, so the kept surface was shown again undrawn.</summary>
    public long FramesKept { get; internal set; }

    /// <summary>Frames actually drawn.</summary>
    public long FramesDrawn { get; internal set; }

    internal void Reset()
    {
        Rectangles = Sprites = GlyphRuns = Glyphs = Culled = ClipChanges = UnbalancedClips = 0;
    }
}
