/*
 * Checks how RichTextLayout treats scale: below one it reuses the glyphs of the text's own size
 * and shrinks their placement, above one it rasterises at the larger size. Build lays out a text
 * from a FontLibrary, whose cache carries over between builds, so the rasteriser's count shows
 * whether new glyphs were made.
 */
using Inkblade.Engine.Platform;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.Tests.Text;

/// <summary>A text scaled below its own size (a closing tween) draws the glyphs it has instead of rasterising each size it passes.</summary>
public sealed class ShrinkingTextTests
{
    private readonly HeadlessTextureManager _textures = new();
    private readonly HeadlessGlyphRasteriser _rasteriser = new();

    [Fact]
    public void A_shrink_to_nothing_rasterises_no_glyph_beyond_those_of_its_own_size()
    {
        using var fonts = new FontLibrary(_textures, _rasteriser, "test");
        var layout = new RichTextLayout();
        const string text = "未知的请求：08";
        // This build at full scale fills the cache and gives the count that the shrinking must not
        // raise.
        layout.Build(fonts, text, [], 24, 1f, 1f, false, 400, 40, 0, 0);
        var atOwnSize = _rasteriser.RasterisedCount;

        // The box shrinks with the text, as it would in a tween. Repeated subtraction of floats
        // need not land on zero exactly, so scale zero has a test of its own.
        for (var scale = 1f; scale >= 0; scale -= 0.05f)
        {
            layout.Build(fonts, text, [], 24, scale, 1f, false, 400 * scale, 40 * scale, 0, 0);
        }

        Assert.Equal(atOwnSize, _rasteriser.RasterisedCount);
        // Eight different characters, eight glyphs.
        Assert.Equal(text.Length, atOwnSize);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void Shrunk_text_is_the_own_size_layout_scaled_down(float scale)
    {
        // Both layouts share one library, so equal source rectangles mean the same glyph in the
        // atlas.
        using var fonts = new FontLibrary(_textures, _rasteriser, "test");
        var full = new RichTextLayout();
        full.Build(fonts, "江湖 ab", [], 20, 1f, 1f, false, 200, 40, 0.5f, 0.5f);
        var shrunk = new RichTextLayout();
        shrunk.Build(fonts, "江湖 ab", [], 20, scale, 1f, false, 200 * scale, 40 * scale, 0.5f, 0.5f);

        // The glyphs keep their 20px bitmaps, so the layout has to report the factor for drawing
        // them. At 0.5 a glyph placed at X 30 in the full layout belongs at 15.
        Assert.Equal(scale, shrunk.GlyphScale);
        Assert.Equal(full.Width * scale, shrunk.Width, 3);
        Assert.Equal(full.Height * scale, shrunk.Height, 3);
        Assert.Equal(full.Glyphs.Count, shrunk.Glyphs.Count);
        for (var i = 0; i < full.Glyphs.Count; i++)
        {
            Assert.Equal(full.Glyphs[i].X * scale, shrunk.Glyphs[i].X, 3);
            Assert.Equal(full.Glyphs[i].Y * scale, shrunk.Glyphs[i].Y, 3);
            Assert.Equal(full.Glyphs[i].Glyph.Source, shrunk.Glyphs[i].Glyph.Source);
        }
    }

    [Fact]
    public void A_text_at_scale_zero_places_nothing()
    {
        using var fonts = new FontLibrary(_textures, _rasteriser, "test");
        var layout = new RichTextLayout();
        layout.Build(fonts, "江湖", [], 20, 0f, 1f, false, 0, 0, 0, 0);

        Assert.Empty(layout.Glyphs);
        Assert.Equal(0, layout.Width);
        // Nothing was built at full scale beforehand, so a count of zero shows that no glyph was
        // requested at all.
        Assert.Equal(0, _rasteriser.RasterisedCount);
    }

    [Fact]
    public void An_enlarged_text_is_rasterised_at_its_drawn_size()
    {
        using var fonts = new FontLibrary(_textures, _rasteriser, "test");
        var layout = new RichTextLayout();
        layout.Build(fonts, "江", [], 20, 2f, 1f, false, 400, 80, 0, 0);

        // The enlargement is already in the bitmap, 20 * 2 = 40px, so no factor is left for
        // drawing.
        Assert.Equal(1f, layout.GlyphScale);
        Assert.Equal(32, layout.Glyphs[0].Glyph.Source.Width); // 40px box less its 4px margins
    }
}
