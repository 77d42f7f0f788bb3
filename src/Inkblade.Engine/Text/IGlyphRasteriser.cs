namespace Inkblade.Engine.Text;

/// <summary>Turns one code point of a font at a pixel size into an alpha bitmap with its metrics.</summary>
public interface IGlyphRasteriser
{
    /// <summary>False for rasterisers that draw without a font file (the headless one).</summary>
    bool NeedsFontFile { get; }

    GlyphBitmap Rasterise(string fontPath, int pixelSize, int codePoint);
}

/// <summary>
/// A rasterised glyph: <see cref="Alpha"/> holds Width x Height coverage bytes, rows top to bottom. The offsets
/// place the bitmap relative to the pen at the top of a line box <c>pixelSize</c> high; <see cref="Advance"/>
/// moves the pen to the next glyph. <see cref="IsMissing"/> says the font has no such glyph, so a fallback font is tried.
/// </summary>
public sealed record GlyphBitmap(int Width, int Height, byte[] Alpha, int OffsetX, int OffsetY, float Advance, bool IsMissing = false);
