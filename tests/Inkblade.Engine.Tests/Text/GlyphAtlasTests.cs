/*
 * Checks that glyphs are rasterised once, packed without overlap into atlas pages, and copied to
 * textures when the library is flushed. A FontLibrary ties the parts together: Get gives a font of
 * one size, GetGlyph places a glyph in the atlas on first use, and Flush sends changed pixels to
 * the texture manager. Headless managers supply counts, while KeptTextures holds real pixels for
 * comparison with the pages. The second test class covers the order in which fallback fonts are
 * asked.
 */
using Inkblade.Engine.Platform;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.Tests.Text;

public sealed class GlyphAtlasTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the counts start from nothing.
    /// </summary>
    private readonly HeadlessTextureManager _textures = new();
    private readonly HeadlessGlyphRasteriser _rasteriser = new();

    [Fact]
    public void New_characters_are_rasterised_once_and_the_atlas_adds_pages_as_it_fills()
    {
        using var fonts = new FontLibrary(_textures, _rasteriser, "test", atlasPageSize: 64);
        var font = fonts.Get(20);

        // 20px glyphs with padding: three per shelf, three shelves per 64px page.
        var text = "江湖路远侠客行正在准备墨刃";
        foreach (var ch in text)
        {
            font.GetGlyph(ch);
        }

        Assert.Equal(text.Length, _rasteriser.RasterisedCount);
        // Thirteen different characters at nine a page: nine on the first and four on the second,
        // each page with a texture of its own.
        Assert.Equal(2, fonts.Atlas.Pages.Count);
        Assert.Equal(2, _textures.Count);

        foreach (var ch in text)
        {
            font.GetGlyph(ch);
        }

        // The second pass is served from the cache, so the count must not move.
        Assert.Equal(text.Length, _rasteriser.RasterisedCount);
    }

    [Fact]
    public void Glyphs_do_not_overlap_and_their_pixels_reach_the_texture_on_flush()
    {
        using var fonts = new FontLibrary(_textures, _rasteriser, "test", atlasPageSize: 128);
        var font = fonts.Get(16);
        var glyphs = "天地玄黄宇宙洪荒日月盈昃".Select(c => font.GetGlyph(c)).ToArray();
        for (var i = 0; i < glyphs.Length; i++)
        {
            for (var j = i + 1; j < glyphs.Length; j++)
            {
                // Equal rectangles on different pages are no clash, so the texture is compared
                // too.
                Assert.False(glyphs[i].Texture == glyphs[j].Texture && glyphs[i].Source.Overlaps(glyphs[j].Source), $"glyphs {i} and {j} overlap");
            }
        }

        var page = fonts.Atlas.Pages[0];
        var s = glyphs[0].Source;
        // Four bytes a pixel, alpha last, in rows of Size pixels. For x = 1, y = 1 on this
        // 128-wide page the index is (128 + 1) * 4 + 3 = 519. The glyph is in the page's memory
        // before any flush.
        Assert.Equal(255, page.Pixels[((((int)s.Y * page.Size) + (int)s.X) * 4) + 3]);

        fonts.Flush();
        // Twelve glyphs go up in one update. A flush with nothing new sends none, and one more
        // glyph makes the second.
        Assert.Equal(1, _textures.UpdateCount);
        fonts.Flush();
        Assert.Equal(1, _textures.UpdateCount);
        font.GetGlyph('新');
        fonts.Flush();
        Assert.Equal(2, _textures.UpdateCount);
    }

    [Theory]
    [InlineData(64, 1)]
    [InlineData(1024, 5)]
    [InlineData(1024, 200)]
    [InlineData(64, 9)]
    [InlineData(1024, 2000)]
    public void The_texture_receives_exactly_the_page_pixels_however_many_shelves_a_flush_carries(int pageSize, int glyphCount)
    {
        var textures = new KeptTextures();
        using var fonts = new FontLibrary(textures, _rasteriser, "test", atlasPageSize: pageSize);
        var font = fonts.Get(22);
        for (var i = 0; i < glyphCount; i++)
        {
            // Consecutive code points are all different, so each call places a new glyph.
            font.GetGlyph(0x4E00 + i);
        }

        // Pages grow as they fill: every glyph placed, before and after a page grew, must be in its texture.
        var glyphs = Enumerable.Range(0, glyphCount).Select(i => font.GetGlyph(0x4E00 + i)).ToArray();
        fonts.Flush();
        foreach (var page in fonts.Atlas.Pages)
        {
            Assert.Equal((page.Size, page.Height), textures.GetSize(page.Texture));
            Assert.True(page.UsedHeight <= page.Height);
            // Comparing the whole buffer catches rows that were never sent as well as rows written
            // at the wrong offset.
            Assert.True(page.Pixels.SequenceEqual(textures.Pixels[page.Texture.Id]));
        }
        Assert.Equal(255, fonts.Atlas.Pages[0].Pixels[0]);
        // Single also fails if a glyph's texture belongs to no page, as it would if growing a page
        // left old handles behind.
        Assert.All(glyphs, g => Assert.True(g.Source.Y + g.Source.Height <= fonts.Atlas.Pages.Single(p => p.Texture == g.Texture).Height));
    }

    [Fact]
    public void A_page_starts_small_and_grows_only_as_its_glyphs_need()
    {
        using var fonts = new FontLibrary(_textures, _rasteriser, "test", atlasPageSize: 1024);
        var font = fonts.Get(22);
        var first = font.GetGlyph('墨').Source;
        var page = fonts.Atlas.Pages[0];
        // The page has its full width from the start, and only its height begins small.
        Assert.Equal((1024, 256), _textures.GetSize(page.Texture));

        // Stops at the first glyph that takes the used height past 256, so exactly one growth
        // step, to 512, is expected.
        for (var i = 0; page.UsedHeight <= 256; i++)
        {
            font.GetGlyph(0x4E00 + i);
        }

        Assert.Single(fonts.Atlas.Pages);
        Assert.Equal((1024, 512), _textures.GetSize(page.Texture));
        // The first glyph's rectangle was taken before the growth and must still point at its
        // pixels. That works because the width, and so the row offset, is unchanged.
        Assert.Equal(255, page.Pixels[((((int)first.Y * page.Size) + (int)first.X) * 4) + 3]);
    }

    /// <summary>Keeps every texture's pixels as the updates leave them.</summary>
    private sealed class KeptTextures : Inkblade.Engine.Rendering.ITextureManager
    {
        private int _nextId = 1;

        public Dictionary<int, byte[]> Pixels { get; } = [];

        /// <summary>
        /// Only widths are kept; GetSize derives the height from the buffer. A buffer of 1,048,576
        /// bytes at width 1024 gives 1,048,576 / 4096 = 256.
        /// </summary>
        private readonly Dictionary<int, int> _widths = [];

        public Inkblade.Engine.Rendering.TextureHandle Create(int width, int height, ReadOnlySpan<byte> rgba, string name)
        {
            var id = _nextId++;
            // The copy matters: sharing the page's buffer would make the comparison with it pass
            // without any update.
            Pixels[id] = rgba.ToArray();
            _widths[id] = width;
            return new Inkblade.Engine.Rendering.TextureHandle(id);
        }

        /// <summary>
        /// The incoming rows are packed, while the texture's rows are a full stride apart, so they
        /// are copied one by one. For x = 2, y = 1 in a 64-wide texture the first row lands at byte
        /// 256 + 8 = 264.
        /// </summary>
        public void Update(Inkblade.Engine.Rendering.TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
        {
            var stride = _widths[texture.Id] * 4;
            for (var row = 0; row < height; row++)
            {
                rgba.Slice(row * width * 4, width * 4).CopyTo(Pixels[texture.Id].AsSpan(((y + row) * stride) + (x * 4)));
            }
        }

        /// <summary>
        /// Keeps the id while the size changes, so handles held by glyphs stay valid. The width
        /// must be stored with the pixels, since Update and GetSize compute from it.
        /// </summary>
        public void Replace(Inkblade.Engine.Rendering.TextureHandle texture, int width, int height, ReadOnlySpan<byte> rgba)
        {
            Assert.True(Pixels.ContainsKey(texture.Id));
            Assert.Equal(width * height * 4, rgba.Length);
            Pixels[texture.Id] = rgba.ToArray();
            _widths[texture.Id] = width;
        }

        public void Destroy(Inkblade.Engine.Rendering.TextureHandle texture) => Pixels.Remove(texture.Id);

        public (int Width, int Height) GetSize(Inkblade.Engine.Rendering.TextureHandle texture) => (_widths[texture.Id], Pixels[texture.Id].Length / (_widths[texture.Id] * 4));
    }

    [Fact]
    public void A_space_takes_no_atlas_room_but_advances()
    {
        using var fonts = new FontLibrary(_textures, _rasteriser, "test");
        var space = fonts.Get(20).GetGlyph(' ');
        Assert.True(space.Texture.IsNone);
        // Half of the 20px size, though nothing is drawn and no page is created.
        Assert.Equal(10, space.Advance);
        Assert.Empty(fonts.Atlas.Pages);
    }
}

public sealed class FontLibraryFallbackTests
{
    [Fact]
    public void Glyphs_the_main_font_lacks_come_from_the_first_fallback_that_has_them()
    {
        var rasteriser = new LatinlessRasteriser();
        using var fonts = new FontLibrary(new HeadlessTextureManager(), rasteriser, "zh.ttf", fallbackPaths: new[] { "empty.ttf", "latin.ttf" });
        var font = fonts.Get(20);
        font.GetGlyph('A');
        font.GetGlyph('墨');
        // Fonts are asked in order until one has the glyph: A goes through all three, while 墨
        // stops at the main font.
        Assert.Equal(new[] { "zh.ttf:A", "empty.ttf:A", "latin.ttf:A", "zh.ttf:墨" }, rasteriser.Calls);
        Assert.False(font.GetGlyph('A').Texture.IsNone);
    }

    private sealed class LatinlessRasteriser : IGlyphRasteriser
    {
        private readonly HeadlessGlyphRasteriser _inner = new();

        public List<string> Calls { get; } = new();

        public bool NeedsFontFile => true;

        public GlyphBitmap Rasterise(string fontPath, int pixelSize, int codePoint)
        {
            // Logged before the outcome is known, so misses appear in the list too.
            Calls.Add($"{fontPath}:{char.ConvertFromUtf32(codePoint)}");
            var bitmap = _inner.Rasterise(fontPath, pixelSize, codePoint);
            // empty.ttf lacks everything, and zh.ttf lacks code points below 0x2E80: A (0x41) is
            // missing there, 墨 (0x58A8) is not.
            var lacks = fontPath == "empty.ttf" || (fontPath == "zh.ttf" && codePoint < 0x2E80);
            return lacks ? new GlyphBitmap(0, 0, Array.Empty<byte>(), 0, 0, 0, IsMissing: true) : bitmap;
        }
    }
}
