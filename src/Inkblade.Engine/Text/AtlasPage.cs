using System.Buffers;
using System.Runtime.InteropServices;
using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Text;

/// <summary>One square texture of a <see cref="GlyphAtlas"/>: white pixels whose alpha is the glyph coverage.</summary>
/// <remarks>
/// The page keeps only the coverage, a quarter of the texture's bytes; white pixels are made for each upload. A page
/// starts a quarter of its size tall and doubles its rows as its shelves need them (a screen of a few labels never
/// holds a full page); each whole-page upload is made outside the managed heap, which would otherwise hold on to it.
/// </remarks>
public sealed unsafe class AtlasPage
{
    // The most bytes of white pixels made for one texture update.
    private const int UploadBytes = 256 * 1024;

    private readonly ITextureManager _textures;
    private byte[] _alpha;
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
        Height = Math.Max(1, size / 4);
        _alpha = new byte[size * Height];
        Texture = WithWhitePixels(rgba => textures.Create(size, Height, rgba, $"glyph-atlas-{index}"));
    }

    /// <summary>The page's width, and the most rows it grows to.</summary>
    public int Size { get; }

    /// <summary>The rows the page's texture has now.</summary>
    public int Height { get; private set; }

    public TextureHandle Texture { get; }

    /// <summary>Height of the packed part of the page.</summary>
    public int UsedHeight => _shelfY + _shelfHeight;

    /// <summary>The page's pixels, RGBA, rows top to bottom (made on each call).</summary>
    public ReadOnlySpan<byte> Pixels
    {
        get
        {
            var rgba = new byte[_alpha.Length * 4];
            Expand(_alpha, rgba);
            return rgba;
        }
    }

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
        if (y + height > Height)
        {
            Grow(y + height);
        }

        return true;
    }

    /// <summary>
    /// Doubles the rows until <paramref name="rows"/> fit. The texture keeps its handle, so the glyphs placed so far
    /// stay where they are; it gets the whole page at once, which leaves nothing waiting for an upload.
    /// </summary>
    private void Grow(int rows)
    {
        var height = Height;
        while (height < rows)
        {
            height *= 2;
        }

        height = Math.Min(height, Size);
        var alpha = new byte[Size * height];
        _alpha.CopyTo(alpha, 0);
        _alpha = alpha;
        Height = height;
        _ = WithWhitePixels(rgba =>
        {
            _textures.Replace(Texture, Size, height, rgba);
            return Texture;
        });
        _dirtyLeft = _dirtyTop = int.MaxValue;
        _dirtyRight = _dirtyBottom = 0;
    }

    /// <summary>Makes the whole page's pixels outside the managed heap for <paramref name="upload"/>.</summary>
    private TextureHandle WithWhitePixels(Func<ReadOnlySpan<byte>, TextureHandle> upload)
    {
        var bytes = (nuint)_alpha.Length * 4;
        var rgba = (byte*)NativeMemory.Alloc(bytes);
        try
        {
            var span = new Span<byte>(rgba, checked((int)bytes));
            Expand(_alpha, span);
            return upload(span);
        }
        finally
        {
            NativeMemory.Free(rgba);
        }
    }

    internal void Write(int x, int y, int width, int height, ReadOnlySpan<byte> alpha)
    {
        for (var row = 0; row < height; row++)
        {
            alpha.Slice(row * width, width).CopyTo(_alpha.AsSpan(((y + row) * Size) + x));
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

        // Whole rows keep the copy simple; the changed band is usually one or two shelves. It goes up in slices so
        // the white pixels made for it stay small.
        var rows = Math.Max(1, UploadBytes / (Size * 4));
        var rgba = ArrayPool<byte>.Shared.Rent(Math.Min(_dirtyBottom - _dirtyTop, rows) * Size * 4);
        try
        {
            for (var top = _dirtyTop; top < _dirtyBottom; top += rows)
            {
                var height = Math.Min(rows, _dirtyBottom - top);
                var slice = rgba.AsSpan(0, height * Size * 4);
                Expand(_alpha.AsSpan(top * Size, height * Size), slice);
                _textures.Update(Texture, 0, top, Size, height, slice);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rgba);
        }
        _dirtyLeft = _dirtyTop = int.MaxValue;
        _dirtyRight = _dirtyBottom = 0;
    }

    /// <summary>White pixels carrying the coverage as their alpha.</summary>
    private static void Expand(ReadOnlySpan<byte> alpha, Span<byte> rgba)
    {
        if (BitConverter.IsLittleEndian)
        {
            var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
            for (var i = 0; i < alpha.Length; i++)
            {
                pixels[i] = 0x00FFFFFFu | ((uint)alpha[i] << 24);
            }
            return;
        }
        for (int i = 0, o = 0; i < alpha.Length; i++, o += 4)
        {
            rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
            rgba[o + 3] = alpha[i];
        }
    }
}
