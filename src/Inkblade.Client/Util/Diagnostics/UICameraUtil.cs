using Inkblade.Client.Frame;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util.Extensions;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Rendering;

namespace Inkblade.Client.Util.Diagnostics;

/// <summary>The interface camera of the root canvas, and screenshots of what it shows.</summary>
public static class UICameraUtil
{
    /// <summary>The camera of the root canvas: the one its root names, else one on or below it; null without either.</summary>
    public static UICamera? UICamera
    {
        get
        {
            var canvas = GameApplication.UI?.RootCanvas;
            if (canvas is null)
            {
                return null;
            }

            return canvas.GetComponent<UIRoot>()?.UICamera ?? canvas.GameObject.GetComponentInChildren<UICamera>(includeInactive: true);
        }
    }

    public static void SetPerspectiveMode() => SetMode(orthographic: false);

    public static void SetOrthographicMode() => SetMode(orthographic: true);

    /// <summary>A new texture of <paramref name="rect"/> (surface pixels) as the interface camera shows it.</summary>
    public static Texture? CaptureCamera(Rect rect) => UICamera?.CaptureCamera(rect);

    private static void SetMode(bool orthographic)
    {
        if (UICamera is { } camera)
        {
            camera.Orthographic = orthographic;
        }
    }
}
