using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Platform;

/// <summary>
/// Textures that know only their size and name; updates are checked against that size. With
/// <see cref="KeepPixels"/> they keep their pixels too, so a check can read what a frame would show.
/// </summary>
public sealed class HeadlessTextureManager : ITextureManager
{
    private readonly Dictionary<int, (int Width, int Height, string Name)> _textures = new();
    private readonly Dictionary<int, byte[]> _pixels = new();
    private int _nextId = 1;

    /// <summary>Keep the pixels of the textures made and changed from now on (off by default: tests need only sizes).</summary>
    public bool KeepPixels { get; set; }

    public int Count => _textures.Count;

    /// <summary>Region updates received so far.</summary>
    public int UpdateCount { get; private set; }

    public TextureHandle Create(int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        }

        if (rgba.Length != 0 && rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' is {width} x {height} but got {rgba.Length} bytes.", nameof(rgba));
        }

        var id = _nextId++;
        _textures[id] = (width, height, name);
        Keep(id, width, height, rgba);
        return new TextureHandle(id);
    }

    public void Update(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (!_textures.TryGetValue(texture.Id, out var t))
        {
            throw new ArgumentException($"Unknown texture {texture.Id}.", nameof(texture));
        }

        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > t.Width || y + height > t.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Region {x},{y} {width}x{height} is outside '{t.Name}' ({t.Width} x {t.Height}).");
        }

        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Region {width} x {height} needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        UpdateCount++;
        if (_pixels.TryGetValue(texture.Id, out var pixels))
        {
            for (var row = 0; row < height; row++)
            {
                rgba.Slice(row * width * 4, width * 4).CopyTo(pixels.AsSpan((((y + row) * t.Width) + x) * 4));
            }
        }
    }

    public void Replace(TextureHandle texture, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (!_textures.TryGetValue(texture.Id, out var t))
        {
            throw new ArgumentException($"Unknown texture {texture.Id}.", nameof(texture));
        }

        if (width <= 0 || height <= 0 || (rgba.Length != 0 && rgba.Length != width * height * 4))
        {
            throw new ArgumentException($"Texture '{t.Name}' cannot become {width} x {height} from {rgba.Length} bytes.", nameof(rgba));
        }

        _textures[texture.Id] = (width, height, t.Name);
        _pixels.Remove(texture.Id);
        Keep(texture.Id, width, height, rgba);
    }

    public void Destroy(TextureHandle texture)
    {
        _textures.Remove(texture.Id);
        _pixels.Remove(texture.Id);
    }

    /// <summary>
    /// The pixel at (<paramref name="x"/>, <paramref name="y"/>) of a texture whose pixels were kept; false for a
    /// texture made without them, or a point outside it.
    /// </summary>
    public bool TryGetPixel(TextureHandle texture, int x, int y, out Color color)
    {
        color = default;
        if (!_pixels.TryGetValue(texture.Id, out var pixels) || !_textures.TryGetValue(texture.Id, out var t)
            || x < 0 || y < 0 || x >= t.Width || y >= t.Height)
        {
            return false;
        }

        var i = ((y * t.Width) + x) * 4;
        color = new Color(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        return true;
    }

    private void Keep(int id, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (KeepPixels && rgba.Length == width * height * 4)
        {
            _pixels[id] = rgba.ToArray();
        }
    }

    public (int Width, int Height) GetSize(TextureHandle texture) =>
        _textures.TryGetValue(texture.Id, out var t) ? (t.Width, t.Height) : (0, 0);

    public string? GetName(TextureHandle texture) => _textures.TryGetValue(texture.Id, out var t) ? t.Name : null;
}
