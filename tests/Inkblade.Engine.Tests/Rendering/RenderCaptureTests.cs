/*
 * Checks that RenderCapture turns a subtree, the whole surface or chosen layers into an image.
 * Captures need a backend that paints, so the pixel tests build a GameLoop on PaintingBackend,
 * while the headless TestLoop must refuse. A frame is run before each capture, after the scene is
 * built.
 */
using Inkblade.Engine.Loop;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Testing;
using Inkblade.Engine.Tests.UI;

namespace Inkblade.Engine.Tests.Rendering;

public sealed class RenderCaptureTests
{
    [Fact]
    public void The_headless_backend_refuses_captures_with_a_reason()
    {
        using var t = new TestLoop();
        var canvas = UiBuilder.Canvas();
        t.Frames(1);

        // The message is part of the contract: it has to name the headless backend and point to a
        // window.
        var surface = Assert.Throws<NotSupportedException>(() => RenderCapture.CaptureSurface(t.Loop));
        Assert.Throws<NotSupportedException>(() => RenderCapture.CaptureSubtree(canvas.Transform));
        Assert.Contains("headless", surface.Message);
        Assert.Contains("window", surface.Message);
    }

    [Fact]
    public void A_subtree_capture_holds_only_that_subtree_cut_to_its_rectangle()
    {
        using var backend = new PaintingBackend();
        using var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = Path.Combine(Path.GetTempPath(), "inkblade-tests") });
        var canvas = UiBuilder.Canvas();
        UiBuilder.Image(canvas, "Backdrop", 0, 0, 720, 1280).Color = new Color(0, 0, 255);
        // The panel draws nothing itself; its rectangle sets the size and origin of the capture.
        var panel = UiBuilder.Box(canvas, "Panel", 100, 200, 50, 40);
        UiBuilder.Image(panel, "Mark", 10, 10, 20, 20).Color = new Color(255, 0, 0);
        loop.RunFrame();

        var image = RenderCapture.CaptureSubtree(panel.Transform);

        Assert.Equal((50, 40), (image.Width, image.Height));
        // Image coordinates start at the panel's corner. Mark covers 10 to 30 there, so (15, 15)
        // is red and (5, 5) stays transparent, because the backdrop lies outside the subtree.
        Assert.Equal(new Color(255, 0, 0), image.GetPixel(15, 15));
        Assert.Equal(Color.Transparent, image.GetPixel(5, 5));
        Assert.Single(RenderCapture.BuildSubtreeList(panel.Transform).Commands);

        var whole = RenderCapture.CaptureSurface(loop);
        Assert.Equal(new Color(0, 0, 255), whole.GetPixel(5, 5));
        // The same red pixel seen from the surface: 100 + 15 and 200 + 15.
        Assert.Equal(new Color(255, 0, 0), whole.GetPixel(115, 215));
        var decoded = Inkblade.Engine.Assets.PngDecoder.Decode(image.EncodePng());
        Assert.Equal(image.Pixels, decoded.Rgba);
    }

    [Fact]
    public void A_layer_capture_shows_only_those_layers_over_its_clear_colour_cut_to_whole_pixels_and_opaque()
    {
        using var backend = new PaintingBackend();
        using var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = Path.Combine(Path.GetTempPath(), "inkblade-tests") });
        var shown = UiBuilder.Canvas("Shown");
        UiBuilder.Image(shown, "Red", 10, 10, 20, 20).Color = new Color(255, 0, 0, 128);
        // This canvas sorts above the first and its blue image covers the whole surface, so it
        // would hide the red if the layer mask were ignored.
        var other = UiBuilder.Canvas("Other", sortingOrder: 5);
        other.Layer = 3;
        UiBuilder.Image(other, "Blue", 0, 0, 720, 1280).Color = new Color(0, 0, 255);
        loop.RunFrame();

        var image = RenderCapture.CaptureLayers(loop, 1u << shown.Layer, new Rect(5.5f, 5.5f, 30.9f, 20.2f));

        Assert.Equal((30, 20), (image.Width, image.Height));
        // Red at alpha 128 over black gives 255 * 128 / 255 = 128, and the result is opaque. Over
        // white, green and blue keep 255 - 128 = 127.
        Assert.Equal(new Color(128, 0, 0), image.GetPixel(10, 10));
        Assert.Equal(Color.Black, image.GetPixel(2, 2));
        // The capture draws with its own mask, which must not remain on the loop afterwards;
        // otherwise later frames would miss layers.
        Assert.Equal(~(1u << 31), loop.DrawLayerMask);

        var overWhite = RenderCapture.CaptureLayers(loop, 1u << shown.Layer, new Rect(5.5f, 5.5f, 30.9f, 20.2f), Color.White);
        Assert.Equal(new Color(255, 127, 127), overWhite.GetPixel(10, 10));
        Assert.Equal(Color.White, overWhite.GetPixel(2, 2));
    }
}
