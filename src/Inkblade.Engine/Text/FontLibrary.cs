namespace Inkblade.Engine.Text;

/// <summary>
/// One font file, with fallback files for the glyphs it lacks, at any number of sizes, sharing one glyph atlas.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly IGlyphRasteriser _rasteriser;
    private readonly Dictionary<int, Font> _fonts = new();
    private readonly string[] _fallbacks;

    public FontLibrary(Rendering.ITextureManager textures, IGlyphRasteriser rasteriser, string fontPath, int atlasPageSize = 1024, IEnumerable<string>? fallbackPaths = null)
    {
        _rasteriser = rasteriser;
        FontPath = fontPath;
        _fallbacks = fallbackPaths?.ToArray() ?? Array.Empty<string>();
        Atlas = new GlyphAtlas(textures, atlasPageSize);
    }

    /// <summary>The main font file.</summary>
    public string FontPath { get; }

    /// <summary>Files tried in order for glyphs the main font lacks.</summary>
    public IReadOnlyList<string> FallbackPaths => _fallbacks;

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
        var bitmap = TryRasterise(FontPath, pixelSize, codePoint);
        for (var i = 0; i < _fallbacks.Length && (bitmap is null || bitmap.IsMissing); i++)
        {
            var fallback = TryRasterise(_fallbacks[i], pixelSize, codePoint);
            if (fallback is not null && (!fallback.IsMissing || bitmap is null))
            {
                bitmap = fallback;
            }
        }

        if (bitmap is null)
        {
            return new Glyph(codePoint, 0, 0, 0, default, default);
        }

        var (texture, source) = Atlas.Add(bitmap.Width, bitmap.Height, bitmap.Alpha);
        return new Glyph(codePoint, bitmap.Advance, bitmap.OffsetX, bitmap.OffsetY, texture, source);
    }

    private GlyphBitmap? TryRasterise(string path, int pixelSize, int codePoint)
    {
        try
        {
            return _rasteriser.Rasterise(path, pixelSize, codePoint);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Glyph U+{codePoint:X4} at {pixelSize}px could not be drawn from {path}: {e.Message}");
            return null;
        }
    }
}
