using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Text;

/// <summary>
/// Glyph bitmaps packed on shelves into texture pages, added on first use. When a page is full a new one is
/// added; no character list is fixed in advance. Pixels are kept on the CPU and the changed region of each page
/// is sent to the texture manager by <see cref="Flush"/>, once per frame before drawing.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    private const int Padding = 1;

    private readonly ITextureManager _textures;
    private readonly List<AtlasPage> _pages = new();

    public GlyphAtlas(ITextureManager textures, int pageSize = 1024)
    {
        if (pageSize < 16)
        {
            throw new ArgumentOutOfRangeException(nameof(pageSize), "An atlas page needs at least 16 pixels a side.");
        }

        _textures = textures;
        PageSize = pageSize;
    }

    public int PageSize { get; }

    public IReadOnlyList<AtlasPage> Pages => _pages;

    /// <summary>Copies an alpha bitmap into the atlas and returns its page texture and source rectangle.</summary>
    public (TextureHandle Texture, Rect Source) Add(int width, int height, ReadOnlySpan<byte> alpha)
    {
        if (width <= 0 || height <= 0)
        {
            return (TextureHandle.None, default);
        }

        if (width + (2 * Padding) > PageSize || height + (2 * Padding) > PageSize)
        {
            throw new ArgumentException($"A glyph of {width} x {height} does not fit an atlas page of {PageSize}.");
        }

        var page = _pages.Count > 0 ? _pages[^1] : null;
        if (page is null || !page.TryReserve(width + (2 * Padding), height + (2 * Padding), out var x, out var y))
        {
            page = new AtlasPage(_textures, PageSize, _pages.Count);
            _pages.Add(page);
            page.TryReserve(width + (2 * Padding), height + (2 * Padding), out x, out y);
        }

        page.Write(x + Padding, y + Padding, width, height, alpha);
        return (page.Texture, new Rect(x + Padding, y + Padding, width, height));
    }

    /// <summary>Uploads what changed since the last flush.</summary>
    public void Flush()
    {
        foreach (var page in _pages)
        {
            page.Upload();
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            _textures.Destroy(page.Texture);
        }

        _pages.Clear();
    }
}
