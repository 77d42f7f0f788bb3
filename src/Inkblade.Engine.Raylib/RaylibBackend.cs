/*
 * Opens the raylib window and owns what depends on it: the reference surface, the textures, the
 * input reader and the renderer. In each frame PollInput maps window input to surface coordinates,
 * Renderer draws into the surface, and EndFrame copies the surface to the window or skips the copy
 * when nothing changed. Input and presentation both get their Letterbox from CurrentLetterbox, so
 * pointer positions match the picture. RenderToImage sends a display list through a second
 * renderer into a temporary texture and reads the pixels back.
 */
using System.Diagnostics;
using System.Numerics;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Text;
using Raylib_cs;
using EngineColor = Inkblade.Engine.Rendering.Color;

namespace Inkblade.Engine.Raylib;

/// <summary>
/// The desktop window: resizable, portrait, drawing a fixed reference surface (a render texture) that is scaled
/// to fit the window with bars where the shapes differ. Only one can exist per process (raylib has one window).
/// </summary>
public sealed unsafe class RaylibBackend : IBackend, IRenderToTexture
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>Seconds between two presents of an unchanged surface when frames are not paced.</summary>
    private const double MinimumPresentInterval = 1.0 / 30;

    private readonly RenderTexture2D _surface;
    private readonly RaylibTextureManager _textures = new();
    private readonly RaylibInput _input = new();
    private readonly long _clockStart = Stopwatch.GetTimestamp();
    private bool _disposed;
    /// <summary>
    /// Mirrors the filter last set on the surface texture, so EndFrame calls raylib only when it
    /// changes.
    /// </summary>
    private TextureFilter _filter = TextureFilter.Bilinear;
    private int _targetFrameRate;
    /// <summary>
    /// This and the negative infinity below keep the first EndFrame from being skipped: the elapsed
    /// time comes out infinite, never under the interval.
    /// </summary>
    private long _drawnAtPresent = -1;
    private double _presentedAt = double.NegativeInfinity;
    private Letterbox _presentedBox;

    public RaylibBackend(string title, int windowWidth = DefaultWindowWidth, int windowHeight = DefaultWindowHeight,
        int surfaceWidth = EngineInfo.ReferenceWidth, int surfaceHeight = EngineInfo.ReferenceHeight)
    {
        NativeHeap.Tune();
        // Installed before the window opens, so that messages from opening it are routed too.
        RaylibLog.Install();
        // raylib reads these flags while creating the window, so they must be set before
        // InitWindow.
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(windowWidth, windowHeight, title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display? try --headless, or run under xvfb-run).");
        }

        Raylib_cs.Raylib.SetWindowMinSize(180, 320);
        // By default raylib treats Escape as a request to close; with no exit key it stays an
        // ordinary key.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        // Needs the GL context that InitWindow created, so it cannot move above the readiness
        // check.
        _surface = Raylib_cs.Raylib.LoadRenderTexture(surfaceWidth, surfaceHeight);
        Raylib_cs.Raylib.SetTextureFilter(_surface.Texture, TextureFilter.Bilinear);
        SurfaceWidth = surfaceWidth;
        SurfaceHeight = surfaceHeight;
        Renderer = new RaylibRenderer(_surface, _textures);
        DeviceModel = ReadDeviceModel();
    }

    public string Name => "raylib";

    public int SurfaceWidth { get; }

    public int SurfaceHeight { get; }

    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    public bool HasFocus => Raylib_cs.Raylib.IsWindowFocused();

    public bool IsPaused => Raylib_cs.Raylib.IsWindowMinimized();

    public string DeviceModel { get; }

    public double Now => Stopwatch.GetElapsedTime(_clockStart).TotalSeconds;

    public RendererBase Renderer { get; }

    public ITextureManager Textures => _textures;

    public IGlyphRasteriser Glyphs { get; } = new RaylibGlyphRasteriser();

    public IClipboard Clipboard { get; } = new RaylibClipboard();

    public void SetTargetFrameRate(int framesPerSecond)
    {
        // Negative rates become 0, which means unpaced and is also what allows EndFrame to skip
        // presents.
        _targetFrameRate = Math.Max(0, framesPerSecond);
        Raylib_cs.Raylib.SetTargetFPS(_targetFrameRate);
    }

    /// <summary>
    /// Nothing to open here: the renderer enters its own render texture, and EndFrame begins the
    /// window's drawing.
    /// </summary>
    public void BeginFrame()
    {
    }

    public void PollInput(RawInput input) => _input.Collect(input, CurrentLetterbox());

    public void EndFrame()
    {
        var box = CurrentLetterbox();
        var drawn = Renderer.Stats.FramesDrawn;
        var now = Now;
        // All four conditions must hold to skip. An unchanged surface 10 ms after the last present
        // is skipped (0.010 < 0.033), after 40 ms it is shown; a resized window changes the box
        // and is redrawn at once. EndDrawing normally polls events, so the skipping path has to
        // poll for itself.
        if (_targetFrameRate == 0 && drawn == _drawnAtPresent && box == _presentedBox && now - _presentedAt < MinimumPresentInterval)
        {
            // Unpaced frames (loading) whose surface did not change: the window already shows it, and is shown
            // again within a 30th of a second. Input is still read.
            Raylib_cs.Raylib.PollInputEvents();
            return;
        }

        _drawnAtPresent = drawn;
        _presentedAt = now;
        _presentedBox = box;
        Raylib_cs.Raylib.BeginDrawing();
        // With a Scale of 0.5, a 1080 x 1920 surface covers 540 x 960 window pixels starting at
        // the box's corner.
        var destination = new Rectangle(box.X, box.Y, SurfaceWidth * box.Scale, SurfaceHeight * box.Scale);
        if (box.X > 0 || box.Y > 0)
        {
            // Only the bars need it: the surface covers the rest.
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        // At one to one pixels a filter only costs time; scaled, it keeps text readable.
        var filter = box.Scale == 1 && box.X == MathF.Floor(box.X) && box.Y == MathF.Floor(box.Y) ? TextureFilter.Point : TextureFilter.Bilinear;
        if (filter != _filter)
        {
            _filter = filter;
            Raylib_cs.Raylib.SetTextureFilter(_surface.Texture, filter);
        }

        // The surface is opaque: copying it needs no blending.
        Rlgl.DrawRenderBatchActive();
        // raylib batches draws, and blending is GL state that applies when a batch is flushed. The
        // flush before this line keeps earlier draws blended; the one after the copy draws the
        // surface before blending returns.
        Rlgl.DisableColorBlend();
        // The negative height flips the picture, because a render texture's rows run bottom-up.
        var source = new Rectangle(0, 0, SurfaceWidth, -SurfaceHeight);
        Raylib_cs.Raylib.DrawTexturePro(_surface.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>Writes the reference surface as last drawn (not the window) as a PNG.</summary>
    public bool TrySaveScreenshot(string path, out string? error)
    {
        // Only a failed export is reported through error; an invalid path or a folder that cannot
        // be created throws.
        error = null;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib_cs.Raylib.LoadImageFromTexture(_surface.Texture);
        try
        {
            // Render textures are stored bottom-up; the PNG has no use for alpha.
            Raylib_cs.Raylib.ImageFlipVertical(ref image);
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib_cs.Raylib.ExportImage(image, full))
            {
                error = $"could not write {full}";
                return false;
            }

            return true;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <inheritdoc />
    public RgbaImage RenderToImage(DisplayList list, int width, int height, EngineColor clearColor)
    {
        // Call this between frames: raylib's texture modes do not nest, and leaving the temporary
        // target would also leave a surface being drawn.
        ArgumentNullException.ThrowIfNull(list);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render target needs a positive size, not {width} x {height}.");
        }

        var target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0)
        {
            throw new InvalidOperationException($"Could not make a {width} x {height} render texture.");
        }

        try
        {
            // A renderer is tied to one target, so this needs its own; sharing the texture manager
            // lets the list's handles resolve as they do on screen.
            new RaylibRenderer(target, _textures).Execute(list, clearColor);
            var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Render textures are stored bottom-up.
                Raylib_cs.Raylib.ImageFlipVertical(ref image);
                Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                // Four bytes per pixel hold only after the conversion above: 2 x 3 pixels take 24
                // bytes. The copy is needed because UnloadImage frees the native pixels.
                var pixels = new byte[width * height * 4];
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
                return new RgbaImage(width, height, pixels);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        // Textures and surface are freed while the GL context still exists; CloseWindow destroys
        // it.
        _textures.Dispose();
        Raylib_cs.Raylib.UnloadRenderTexture(_surface);
        Raylib_cs.Raylib.CloseWindow();
    }

    private Letterbox CurrentLetterbox() =>
        Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), SurfaceWidth, SurfaceHeight);

    /// <summary>
    /// Reads the product name that Linux exposes in sysfs; a missing, blank or unreadable file
    /// gives "PC".
    /// </summary>
    private static string ReadDeviceModel()
    {
        try
        {
            const string dmi = "/sys/class/dmi/id/product_name";
            if (File.Exists(dmi))
            {
                var name = File.ReadAllText(dmi).Trim();
                if (name.Length > 0)
                {
                    return name;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return "PC";
    }
}
