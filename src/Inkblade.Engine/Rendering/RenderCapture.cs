using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Rendering;

/// <summary>
/// Renders the surface or one interface subtree into pixels through the backend, for screenshots and helpers that
/// write PNG files. Needs a backend that draws pixels; the headless one does not.
/// </summary>
public static class RenderCapture
{
    /// <summary>The whole surface as the last frame drew it.</summary>
    public static RgbaImage CaptureSurface(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var target = Target(loop);
        return target.RenderToImage(loop.DisplayList, loop.Backend.SurfaceWidth, loop.Backend.SurfaceHeight, loop.ClearColor);
    }

    /// <summary>
    /// The interface below <paramref name="root"/> alone, over <paramref name="clearColor"/> (transparent when not
    /// given), cut to the root's rectangle on the surface.
    /// </summary>
    public static RgbaImage CaptureSubtree(Transform root, Color? clearColor = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var loop = root.GameObject.Scene.Loop;
        var target = Target(loop);
        var list = BuildSubtreeList(root);
        if (HasGlyphs(list))
        {
            loop.Fonts.Flush();
        }

        var surface = target.RenderToImage(list, loop.Backend.SurfaceWidth, loop.Backend.SurfaceHeight, clearColor ?? Color.Transparent);
        return root is RectTransform rect ? surface.Crop(rect.WorldRect) : surface;
    }

    /// <summary>
    /// The pixels of <paramref name="area"/> (surface pixels, cut to whole pixels) as the objects on the layers of
    /// <paramref name="layerMask"/> draw them over <paramref name="clearColor"/> (opaque black when not given), made
    /// opaque: what one camera sees of the screen.
    /// </summary>
    public static RgbaImage CaptureLayers(GameLoop loop, uint layerMask, Rect area, Color? clearColor = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var target = Target(loop);
        var list = loop.BuildDisplayList(layerMask);
        var surface = target.RenderToImage(list, loop.Backend.SurfaceWidth, loop.Backend.SurfaceHeight, clearColor ?? Color.Black);
        var cut = surface.Crop(new Rect(MathF.Floor(area.X), MathF.Floor(area.Y), (int)area.Width, (int)area.Height));
        var pixels = cut.Pixels;
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }

        return cut;
    }

    /// <summary>What <see cref="CaptureSubtree"/> draws: the subtree's display list.</summary>
    public static DisplayList BuildSubtreeList(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var list = new DisplayList();
        UiSystem.For(root.GameObject.Scene.Loop).DrawSubtree(root, list);
        return list;
    }

    private static IRenderToTexture Target(GameLoop loop) =>
        loop.Backend as IRenderToTexture ?? throw new NotSupportedException(
            $"The {loop.Backend.Name} backend draws no pixels, so it cannot render to a texture; captures need the window backend.");

    private static bool HasGlyphs(DisplayList list)
    {
        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.GlyphRun)
            {
                return true;
            }
        }

        return false;
    }
}
