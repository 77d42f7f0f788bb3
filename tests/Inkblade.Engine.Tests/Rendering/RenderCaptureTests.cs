using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Tests.UI;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.Tests.Rendering;

public sealed class RenderCaptureTests
{
    [Fact]
    public void The_headless_backend_refuses_captures_with_a_reason()
    {
        using var t = new TestLoop();
        var canvas = UiBuilder.Canvas();
        t.Frames(1);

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
        var panel = UiBuilder.Box(canvas, "Panel", 100, 200, 50, 40);
        UiBuilder.Image(panel, "Mark", 10, 10, 20, 20).Color = new Color(255, 0, 0);
        loop.RunFrame();

        var image = RenderCapture.CaptureSubtree(panel.Transform);

        Assert.Equal((50, 40), (image.Width, image.Height));
        Assert.Equal(new Color(255, 0, 0), image.GetPixel(15, 15));
        Assert.Equal(Color.Transparent, image.GetPixel(5, 5));
        Assert.Single(RenderCapture.BuildSubtreeList(panel.Transform).Commands);

        var whole = RenderCapture.CaptureSurface(loop);
        Assert.Equal(new Color(0, 0, 255), whole.GetPixel(5, 5));
        Assert.Equal(new Color(255, 0, 0), whole.GetPixel(115, 215));
        var decoded = Inkblade.Engine.Assets.PngDecoder.Decode(image.EncodePng());
        Assert.Equal(image.Pixels, decoded.Rgba);
    }

    [Fact]
    public void A_layer_capture_shows_only_those_layers_over_black_cut_to_whole_pixels_and_opaque()
    {
        using var backend = new PaintingBackend();
        using var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = Path.Combine(Path.GetTempPath(), "inkblade-tests") });
        var shown = UiBuilder.Canvas("Shown");
        UiBuilder.Image(shown, "Red", 10, 10, 20, 20).Color = new Color(255, 0, 0, 128);
        var other = UiBuilder.Canvas("Other", sortingOrder: 5);
        other.Layer = 3;
        UiBuilder.Image(other, "Blue", 0, 0, 720, 1280).Color = new Color(0, 0, 255);
        loop.RunFrame();

        var image = RenderCapture.CaptureLayers(loop, 1u << shown.Layer, new Rect(5.5f, 5.5f, 30.9f, 20.2f));

        Assert.Equal((30, 20), (image.Width, image.Height));
        Assert.Equal(new Color(255, 0, 0), image.GetPixel(10, 10));
        Assert.Equal(Color.Black, image.GetPixel(2, 2));
        Assert.Equal(~(1u << 31), loop.DrawLayerMask);
    }

    // A headless backend that paints filled rectangles into pixels, enough to check what a capture covers.
    private sealed class PaintingBackend : IBackend, IRenderToTexture
    {
        private readonly HeadlessBackend _inner = new();

        public string Name => "painting";

        public int SurfaceWidth => _inner.SurfaceWidth;

        public int SurfaceHeight => _inner.SurfaceHeight;

        public bool CloseRequested => false;

        public bool HasFocus => true;

        public bool IsPaused => false;

        public string DeviceModel => "Test";

        public double Now => _inner.Now;

        public RendererBase Renderer => _inner.Renderer;

        public ITextureManager Textures => _inner.Textures;

        public IGlyphRasteriser Glyphs => _inner.Glyphs;

        public IClipboard Clipboard => _inner.Clipboard;

        public void SetTargetFrameRate(int framesPerSecond) => _inner.SetTargetFrameRate(framesPerSecond);

        public void BeginFrame() => _inner.BeginFrame();

        public void PollInput(RawInput input) => _inner.PollInput(input);

        public void EndFrame() => _inner.EndFrame();

        public bool TrySaveScreenshot(string path, out string? error) => _inner.TrySaveScreenshot(path, out error);

        public RgbaImage RenderToImage(DisplayList list, int width, int height, Color clearColor)
        {
            var pixels = new byte[width * height * 4];
            Paint(pixels, width, new Rect(0, 0, width, height), clearColor);
            foreach (var c in list.Commands.Where(c => c.Kind == DrawCommandKind.FillRectangle))
            {
                Paint(pixels, width, c.Destination, c.Color);
            }

            return new RgbaImage(width, height, pixels);
        }

        public void Dispose() => _inner.Dispose();

        private static void Paint(byte[] pixels, int width, Rect r, Color color)
        {
            var height = pixels.Length / 4 / width;
            for (var y = Math.Max(0, (int)r.Y); y < Math.Min(height, (int)r.Bottom); y++)
            {
                for (var x = Math.Max(0, (int)r.X); x < Math.Min(width, (int)r.Right); x++)
                {
                    var i = ((y * width) + x) * 4;
                    (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (color.R, color.G, color.B, color.A);
                }
            }
        }
    }
}
