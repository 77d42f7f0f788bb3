using System.Numerics;
using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Assets;

/// <summary>
/// How to draw a sprite without an image: a rounded rectangle of <see cref="Width"/> x <see cref="Height"/> pixels
/// filled with <see cref="Fill"/> (blending to <see cref="FillBottom"/> at the bottom when set), bordered by
/// <see cref="StrokeWidth"/> pixels of <see cref="Stroke"/>, with paper grain and darkened edges when asked, and an
/// optional glyph centred on it.
/// </summary>
public sealed record SpriteRecipe
{
    public int Width { get; init; } = 32;

    public int Height { get; init; } = 32;

    public float Radius { get; init; }

    public Color Fill { get; init; } = Color.White;

    public Color? FillBottom { get; init; }

    public Color Stroke { get; init; } = Color.Transparent;

    public float StrokeWidth { get; init; }

    /// <summary>0 to 1: random speckle of the fill, like paper.</summary>
    public float Grain { get; init; }

    /// <summary>0 to 1: how much the fill darkens towards the edges, like aged paper or an ink wash.</summary>
    public float Vignette { get; init; }

    /// <summary>Text drawn centred with the loop's font (one or a few characters).</summary>
    public string? Glyph { get; init; }

    public Color GlyphColor { get; init; } = Color.White;

    public int GlyphSize { get; init; } = 24;

    /// <summary>Moves the glyph from the centre, in pixels.</summary>
    public Vector2 GlyphOffset { get; init; }
}
