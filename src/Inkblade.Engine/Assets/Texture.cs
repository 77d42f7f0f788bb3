using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Assets;

/// <summary>
/// An image asset: its RGBA pixels, and a backend texture made from them on first use per texture manager
/// and destroyed when the asset is unloaded.
/// </summary>
public sealed class Texture : INativeAsset
{
    private readonly Dictionary<ITextureManager, TextureHandle> _handles = new(ReferenceEqualityComparer.Instance);

    public Texture(string name, int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} RGBA needs {(long)width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>4 bytes per pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    public AssetLifetime Lifetime { get; } = new();

    /// <summary>Decodes a PNG file (see <see cref="PngDecoder"/>).</summary>
    public static Texture FromPng(string name, byte[] png)
    {
        var (width, height, rgba) = PngDecoder.Decode(png);
        return new Texture(name, width, height, rgba);
    }

    /// <summary>The texture in <paramref name="textures"/>, made on first call; it is destroyed with the asset.</summary>
    public TextureHandle GetHandle(ITextureManager textures)
    {
        ArgumentNullException.ThrowIfNull(textures);
        ObjectDisposedException.ThrowIf(Lifetime.IsReleased, this);
        if (!_handles.TryGetValue(textures, out var handle))
        {
            handle = textures.Create(Width, Height, Rgba, Name);
            _handles.Add(textures, handle);
            Lifetime.OnRelease(() => textures.Destroy(handle));
        }

        return handle;
    }
}
