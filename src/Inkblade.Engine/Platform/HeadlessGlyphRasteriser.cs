using Inkblade.Engine.Text;

namespace Inkblade.Engine.Platform;

/// <summary>
/// A rasteriser with fixed metrics for tests: wide scripts (code points from U+2E80) advance by the pixel size,
/// everything else by half of it; a glyph is a framed box whose inside depends on the code point.
/// </summary>
public sealed class HeadlessGlyphRasteriser : IGlyphRasteriser
{
    public bool NeedsFontFile => false;

    /// <summary>Glyphs rasterised so far (a cache above should keep this to one per glyph).</summary>
    public int RasterisedCount { get; private set; }

    public static float AdvanceOf(int codePoint, int pixelSize) =>
        codePoint < 0x20 ? 0 : codePoint >= 0x2E80 ? pixelSize : MathF.Ceiling(pixelSize / 2f);

    public GlyphBitmap Rasterise(string fontPath, int pixelSize, int codePoint)
    {
        RasterisedCount++;
        var advance = AdvanceOf(codePoint, pixelSize);
        var margin = Math.Max(1, pixelSize / 10);
        var w = (int)advance - (2 * margin);
        var h = pixelSize - (2 * margin);
        if (codePoint == ' ' || w <= 0 || h <= 0)
        {
            return new GlyphBitmap(0, 0, Array.Empty<byte>(), 0, 0, advance);
        }

        var alpha = new byte[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var edge = x == 0 || y == 0 || x == w - 1 || y == h - 1;
                alpha[(y * w) + x] = edge || ((codePoint >> ((x + y) % 16)) & 1) == 1 ? (byte)255 : (byte)0;
            }
        }

        return new GlyphBitmap(w, h, alpha, margin, margin, advance);
    }
}
