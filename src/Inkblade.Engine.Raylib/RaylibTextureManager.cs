/*
 * Keeps each GPU texture in a dictionary under a number that callers hold as a handle. Create and
 * Replace upload whole images through Load, Update overwrites a region, and the renderer resolves
 * handles with TryGet. The manager owns the native textures until Destroy or Dispose, and raises
 * Version when existing pixels change so that a kept surface can be redrawn.
 */
using Inkblade.Engine.Assets;
using Inkblade.Engine.Rendering;
using Raylib_cs;

namespace Inkblade.Engine.Raylib;

/// <summary>
/// GPU textures behind opaque handles. Needs the window's GL context. PNG files are decoded by the engine's own
/// <see cref="PngDecoder"/>, so image sprites draw the same whatever image formats the native library was built with.
/// </summary>
public sealed unsafe class RaylibTextureManager : ITextureManager, IImageDecoder, IDisposable
{
    private readonly Dictionary<int, Texture2D> _textures = new();
    /// <summary>
    /// Ids count up and are not reused after Destroy, so an old handle does not come to mean a
    /// newer texture.
    /// </summary>
    private int _nextId = 1;

    /// <summary>Counts the changes to any texture's pixels, so a kept surface knows when it is stale.</summary>
    public long Version { get; private set; }

    public TextureHandle Create(int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        // Version stays as it is here, since nothing already drawn can have used the new id.
        var id = _nextId++;
        _textures[id] = Load(width, height, rgba, name);
        return new TextureHandle(id);
    }

    public void Replace(TextureHandle texture, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (!_textures.TryGetValue(texture.Id, out var old))
        {
            throw new ArgumentException($"Unknown texture {texture.Id}.", nameof(texture));
        }

        // Loads the new texture before freeing the old one: if Load throws, the handle still
        // refers to a working texture.
        _textures[texture.Id] = Load(width, height, rgba, $"texture {texture.Id}");
        Raylib_cs.Raylib.UnloadTexture(old);
        Version++;
    }

    private static Texture2D Load(int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        }

        // Data of any other length is ignored in favour of zeroed, fully transparent pixels: 2 x 2
        // needs 16 bytes, so an empty span makes a blank texture that Update can fill.
        var pixels = rgba.Length == width * height * 4 ? rgba : new byte[width * height * 4];
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }

        // raylib signals a failed upload with id 0 rather than an exception.
        if (texture.Id == 0)
        {
            throw new InvalidOperationException($"The graphics driver refused texture '{name}' ({width} x {height}).");
        }

        return texture;
    }

    public bool TryCreateFromImage(ReadOnlySpan<byte> file, string name, out TextureHandle texture, out int width, out int height, out string? error)
    {
        texture = default;
        width = height = 0;
        byte[] rgba;
        try
        {
            (width, height, rgba) = PngDecoder.Decode(file);
        }
        catch (AssetLoadException e)
        {
            error = e.Message;
            return false;
        }

        // Outside the try, so only decoding failures become error text; a size or driver failure
        // in Create throws.
        texture = Create(width, height, rgba, name);
        error = null;
        return true;
    }

    public void Update(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        Version++;
        if (!_textures.TryGetValue(texture.Id, out var t))
        {
            throw new ArgumentException($"Unknown texture {texture.Id}.", nameof(texture));
        }

        // The region must lie wholly inside: x 250 with width 10 reaches 260 and is refused on a
        // 256-wide texture. Unlike Load, a wrong data length throws.
        if (x < 0 || y < 0 || x + width > t.Width || y + height > t.Height || rgba.Length != width * height * 4)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Region {x},{y} {width}x{height} does not fit texture {texture.Id} ({t.Width} x {t.Height}).");
        }

        fixed (byte* p = rgba)
        {
            Raylib_cs.Raylib.UpdateTextureRec(t, new Rectangle(x, y, width, height), p);
        }
    }

    public void Destroy(TextureHandle texture)
    {
        // Destroying an unknown handle, or the same one twice, does nothing.
        if (_textures.Remove(texture.Id, out var t))
        {
            Raylib_cs.Raylib.UnloadTexture(t);
        }
    }

    public (int Width, int Height) GetSize(TextureHandle texture) =>
        _textures.TryGetValue(texture.Id, out var t) ? (t.Width, t.Height) : (0, 0);

    /// <summary>
    /// The result is a copy of the native handle, not ownership; it goes stale once the texture is
    /// replaced or destroyed.
    /// </summary>
    internal bool TryGet(TextureHandle texture, out Texture2D result) => _textures.TryGetValue(texture.Id, out result);

    public void Dispose()
    {
        // Needs a live GL context, so this has to run before the window closes.
        foreach (var t in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(t);
        }

        _textures.Clear();
    }
}
