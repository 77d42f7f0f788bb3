namespace Inkblade.Engine.Rendering;

public enum DrawCommandKind
{
    FillRectangle,
    Sprite,
    GlyphRun,
    PushClip,
    PopClip,
}

/// <summary>
/// One entry of a <see cref="DisplayList"/>. Fields a kind does not use are default. A glyph run's quads are the
/// range <see cref="GlyphStart"/>..+<see cref="GlyphCount"/> of the list's glyph buffer; <see cref="Text"/> keeps
/// the run's text for tests and diagnostics.
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    Rect Destination,
    Rect Source,
    Color Color,
    TextureHandle Texture,
    int GlyphStart = 0,
    int GlyphCount = 0,
    string? Text = null);

/// <summary>One glyph of a run: where it sits in its atlas texture and where it goes on the surface.</summary>
public readonly record struct GlyphQuad(TextureHandle Texture, Rect Source, Rect Destination);
