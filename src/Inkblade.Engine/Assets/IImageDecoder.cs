using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Assets;

/// <summary>
/// Implemented by texture managers that can make a texture straight from an image file (PNG). Atlases use it for
/// image sprites; without it only the image's size is read and the texture is left blank.
/// </summary>
public interface IImageDecoder
{
    /// <summary>Decodes the file into a texture; false with a reason when it cannot.</summary>
    bool TryCreateFromImage(ReadOnlySpan<byte> file, string name, out TextureHandle texture, out int width, out int height, out string? error);
}
