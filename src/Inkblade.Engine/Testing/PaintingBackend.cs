using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.Testing;

/// <summary>
/// The headless backend with captures: it renders a display list's filled rectangles into pixels, blending each over
/// what lies under it by its alpha, and ignores everything else (sprites, text). Enough to check what a capture
/// covers and how it reads transparency without a window.
/// </summary>
public sealed class PaintingBackend : IBackend, IRenderToTexture
{
    private readonly HeadlessBackend _inner;
    private readonly bool _ownsInner;

    /// <summary>Paints for <paramref name="inner"/>, which keeps the clock, input and surface; a new one when none is given.</summary>
    public PaintingBackend(HeadlessBackend? inner = null)
    {
        _ownsInner = inner == null;
        _inner = inner ?? new HeadlessBackend();
    }

    public string Name => "painting";

    public int SurfaceWidth => _inner.SurfaceWidth;

    public int SurfaceHeight => _inner.SurfaceHeight;

    public bool CloseRequested => _inner.CloseRequested;

    public bool HasFocus => _inner.HasFocus;

    public bool IsPaused => _inner.IsPaused;

    public string DeviceModel => _inner.DeviceModel;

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
        ArgumentNullException.ThrowIfNull(list);
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (clearColor.R, clearColor.G, clearColor.B, clearColor.A);
        }

        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.FillRectangle)
            {
                Paint(pixels, width, height, c.Destination, c.Color);
            }
        }

        return new RgbaImage(width, height, pixels);
    }

    public void Dispose()
    {
        if (_ownsInner)
        {
            _inner.Dispose();
        }
    }

    // Source over destination, rounded to the nearest level.
    private static void Paint(byte[] pixels, int width, int height, Rect r, Color color)
    {
        var a = color.A / 255f;
        for (var y = Math.Max(0, (int)r.Y); y < Math.Min(height, (int)r.Bottom); y++)
        {
            for (var x = Math.Max(0, (int)r.X); x < Math.Min(width, (int)r.Right); x++)
            {
                var i = ((y * width) + x) * 4;
                pixels[i] = Over(color.R, pixels[i], a);
                pixels[i + 1] = Over(color.G, pixels[i + 1], a);
                pixels[i + 2] = Over(color.B, pixels[i + 2], a);
                pixels[i + 3] = Over(255, pixels[i + 3], a);
            }
        }
    }

    private static byte Over(byte source, byte destination, float alpha) =>
        (byte)MathF.Round((source * alpha) + (destination * (1 - alpha)));
}
