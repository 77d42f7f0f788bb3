namespace Inkblade.Engine.Text;

/// <summary>One font file at any number of sizes, sharing one glyph atlas.</summary>
public sealed class FontLibrary : IDisposable
{
    private readonly IGlyphRasteriser _rasteriser;
    private readonly Dictionary<int, Font> _fonts = new();

    public FontLibrary(Rendering.ITextureManager textures, IGlyphRasteriser rasteriser, string fontPath, int atlasPageSize = 1024)
    {
        _rasteriser = rasteriser;
        FontPath = fontPath;
        Atlas = new GlyphAtlas(textures, atlasPageSize);
    }

    public string FontPath { get; }

    public GlyphAtlas Atlas { get; }

    /// <summary>The font at a pixel size (1 to 512).</summary>
    public Font Get(int pixelSize)
    {
        if (pixelSize is < 1 or > 512)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelSize), pixelSize, "A font size is 1 to 512 pixels.");
        }

        if (!_fonts.TryGetValue(pixelSize, out var font))
        {
            font = new Font(this, pixelSize);
            _fonts.Add(pixelSize, font);
        }

        return font;
    }

    /// <summary>Sends new glyphs to the backend's textures.</summary>
    public void Flush() => Atlas.Flush();

    public void Dispose() => Atlas.Dispose();

    internal Glyph Rasterise(int pixelSize, int codePoint)
    {
        GlyphBitmap bitmap;
        try
        {
            bitmap = _rasteriser.Rasterise(FontPath, pixelSize, codePoint);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Glyph U+{codePoint:X4} at {pixelSize}px could not be drawn from {FontPath}: {e.Message}");
            return new Glyph(codePoint, 0, 0, 0, default, default);
        }

        var (texture, source) = Atlas.Add(bitmap.Width, bitmap.Height, bitmap.Alpha);
        return new Glyph(codePoint, bitmap.Advance, bitmap.OffsetX, bitmap.OffsetY, texture, source);
    }
}
