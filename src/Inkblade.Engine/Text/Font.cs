namespace Inkblade.Engine.Text;

/// <summary>The library's font at one pixel size. Glyphs are rasterised on first use and kept in the shared atlas.</summary>
public sealed class Font
{
    private readonly FontLibrary _library;
    private readonly Dictionary<int, Glyph> _glyphs = new();

    internal Font(FontLibrary library, int pixelSize)
    {
        _library = library;
        PixelSize = pixelSize;
        LineHeight = MathF.Ceiling(pixelSize * LineSpacing);
    }

    /// <summary>Line height as a multiple of the pixel size; Chinese text reads better with some air.</summary>
    public const float LineSpacing = 1.3f;

    public int PixelSize { get; }

    /// <summary>Distance between the tops of two lines.</summary>
    public float LineHeight { get; }

    /// <summary>Glyphs rasterised for this size so far.</summary>
    public int GlyphCount => _glyphs.Count;

    public bool HasGlyph(int codePoint) => _glyphs.ContainsKey(codePoint);

    public Glyph GetGlyph(int codePoint)
    {
        if (_glyphs.TryGetValue(codePoint, out var glyph))
        {
            return glyph;
        }

        glyph = _library.Rasterise(PixelSize, codePoint);
        _glyphs.Add(codePoint, glyph);
        return glyph;
    }
}
