using Inkblade.Client.Frame.View;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Rendering;

namespace Inkblade.Client.Util.Extensions;

public static class CameraExtension
{
    /// <summary>
    /// A new opaque texture of the pixels of <paramref name="rect"/> (surface pixels, y-down, width and height cut to
    /// whole pixels) as the layers the camera shows draw them. Needs the window backend.
    /// </summary>
    public static Texture CaptureCamera(this UICamera camera, Rect rect)
    {
        var image = RenderCapture.CaptureLayers(camera.GameObject.Scene.Loop, camera.CullingMask, rect);
        return new Texture("CaptureCamera", image.Width, image.Height, image.Pixels);
    }
}
