namespace Inkblade.Engine.Rendering;

/// <summary>Creates and updates a backend's textures from RGBA bytes (4 per pixel, rows top to bottom).</summary>
public interface ITextureManager
{
    TextureHandle Create(int width, int height, ReadOnlySpan<byte> rgba, string name);

    /// <summary>Replaces a region of the texture; <paramref name="rgba"/> holds exactly that region.</summary>
    void Update(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// Gives the texture a new size and pixels under the same handle: whatever is drawn from it afterwards draws the
    /// new pixels.
    /// </summary>
    void Replace(TextureHandle texture, int width, int height, ReadOnlySpan<byte> rgba);

    void Destroy(TextureHandle texture);

    /// <summary>The size the texture was created with; (0, 0) for an unknown handle.</summary>
    (int Width, int Height) GetSize(TextureHandle texture);
}
