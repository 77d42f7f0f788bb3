using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Text;

/// <summary>One square texture of a <see cref="GlyphAtlas"/>: white pixels whose alpha is the glyph coverage.</summary>
public sealed class AtlasPage
{
    private readonly ITextureManager _textures;
    private readonly byte[] _rgba;
    private int _shelfY;
    private int _shelfHeight;
    private int _cursorX;
    private int _dirtyLeft = int.MaxValue;
    private int _dirtyTop = int.MaxValue;
    private int _dirtyRight;
    private int _dirtyBottom;

    internal AtlasPage(ITextureManager textures, int size, int index)
    {
        _textures = textures;
        Size = size;
        _rgba = new byte[size * size * 4];
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            _rgba[i] = _rgba[i + 1] = _rgba[i + 2] = 255;
        }

        Texture = textures.Create(size, size, _rgba, $"glyph-atlas-{index}");
    }

    public int Size { get; }

    public TextureHandle Texture { get; }

    /// <summary>Height of the packed part of the page.</summary>
    public int UsedHeight => _shelfY + _shelfHeight;

    /// <summary>The page's pixels, RGBA, rows top to bottom.</summary>
    public ReadOnlySpan<byte> Pixels => _rgba;

    internal bool TryReserve(int width, int height, out int x, out int y)
    {
        if (_cursorX + width > Size)
        {
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
            _cursorX = 0;
        }

        if (_shelfY + height > Size)
        {
            x = y = 0;
            return false;
        }

        x = _cursorX;
        y = _shelfY;
        _cursorX += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }

    internal void Write(int x, int y, int width, int height, ReadOnlySpan<byte> alpha)
    {
        for (var row = 0; row < height; row++)
        {
            var dst = (((y + row) * Size) + x) * 4;
            for (var col = 0; col < width; col++)
            {
                _rgba[dst + (col * 4) + 3] = alpha[(row * width) + col];
            }
        }

        _dirtyLeft = Math.Min(_dirtyLeft, x);
        _dirtyTop = Math.Min(_dirtyTop, y);
        _dirtyRight = Math.Max(_dirtyRight, x + width);
        _dirtyBottom = Math.Max(_dirtyBottom, y + height);
    }

    internal void Upload()
    {
        if (_dirtyLeft == int.MaxValue)
        {
            return;
        }

        // Whole rows keep the copy simple; the changed band is usually one or two shelves.
        var top = _dirtyTop;
        var height = _dirtyBottom - _dirtyTop;
        _textures.Update(Texture, 0, top, Size, height, _rgba.AsSpan(top * Size * 4, height * Size * 4));
        _dirtyLeft = _dirtyTop = int.MaxValue;
        _dirtyRight = _dirtyBottom = 0;
    }
}
