using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Platform;

/// <summary>A backend that can draw a display list off screen and read the pixels back.</summary>
public interface IRenderToTexture
{
    /// <summary>
    /// Draws <paramref name="list"/> (surface coordinates) into an off-screen target of the given size cleared to
    /// <paramref name="clearColor"/> and returns its pixels. Not to be called while a frame is being drawn.
    /// </summary>
    RgbaImage RenderToImage(DisplayList list, int width, int height, Color clearColor);
}
