/*
 * Turns a code point into an alpha bitmap with its offsets and advance. Rasterise loads the font
 * file on first use, has raylib render that single glyph, copies the pixels into managed memory
 * and frees the native glyph even when it throws.
 */
using System.Text;
using Inkblade.Engine.Text;
using Raylib_cs;

namespace Inkblade.Engine.Raylib;

/// <summary>Rasterises one glyph at a time with raylib's CPU-side font loader; needs no window.</summary>
public sealed unsafe class RaylibGlyphRasteriser : IGlyphRasteriser
{
    /// <summary>
    /// Font bytes by path, kept for the rasteriser's lifetime, so a file changed on disk is not
    /// read again.
    /// </summary>
    private readonly Dictionary<string, byte[]> _files = new();

    public RaylibGlyphRasteriser() => RaylibLog.Install();

    public bool NeedsFontFile => true;

    public GlyphBitmap Rasterise(string fontPath, int pixelSize, int codePoint)
    {
        if (!_files.TryGetValue(fontPath, out var data))
        {
            data = File.ReadAllBytes(fontPath);
            _files[fontPath] = data;
        }

        var cp = codePoint;
        GlyphInfo* glyphs;
        fixed (byte* p = data)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(p, data.Length, pixelSize, &cp, 1, FontType.Default);
        }

        if (glyphs is null)
        {
            throw new InvalidDataException($"{fontPath} could not be read as a font.");
        }

        try
        {
            var g = glyphs[0];
            var w = g.Image.Width;
            var h = g.Image.Height;
            // One byte per pixel; a glyph without an image gives an empty array, which passes the
            // blank test below.
            var alpha = new byte[Math.Max(0, w * h)];
            if (g.Image.Data is not null && alpha.Length > 0)
            {
                new ReadOnlySpan<byte>(g.Image.Data, alpha.Length).CopyTo(alpha);
            }

            // A space comes back as a blank image; so does a glyph the font lacks (Chinese fallback fonts have no Latin).
            if (Array.TrueForAll(alpha, a => a == 0))
            {
                // Blank pixels are right for whitespace; for any other code point they count as a
                // missing glyph. The advance is kept either way.
                var missing = !Rune.IsWhiteSpace(new Rune(codePoint));
                return new GlyphBitmap(0, 0, Array.Empty<byte>(), 0, 0, g.AdvanceX, missing);
            }

            return new GlyphBitmap(w, h, alpha, g.OffsetX, g.OffsetY, g.AdvanceX);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, 1);
        }
    }
}
