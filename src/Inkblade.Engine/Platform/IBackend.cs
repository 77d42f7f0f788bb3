using Inkblade.Engine.Rendering;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.Platform;

/// <summary>
/// What a loop needs from a platform: a clock, input, a renderer for the display list, textures, glyphs, a
/// clipboard and screenshots. The loop calls <see cref="BeginFrame"/>, <see cref="PollInput"/>, the renderer's
/// Execute and <see cref="EndFrame"/> once per frame, in that order.
/// </summary>
public interface IBackend : IDisposable
{
    string Name { get; }

    /// <summary>Size of the drawing surface in pixels (the reference surface, not the window).</summary>
    int SurfaceWidth { get; }

    int SurfaceHeight { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    bool HasFocus { get; }

    /// <summary>True while the window is minimised.</summary>
    bool IsPaused { get; }

    string DeviceModel { get; }

    /// <summary>Monotonic clock in seconds.</summary>
    double Now { get; }

    RendererBase Renderer { get; }

    ITextureManager Textures { get; }

    IGlyphRasteriser Glyphs { get; }

    IClipboard Clipboard { get; }

    void SetTargetFrameRate(int framesPerSecond);

    void BeginFrame();

    /// <summary>Adds the input changes since the last call.</summary>
    void PollInput(RawInput input);

    /// <summary>Presents the frame and waits for the target frame rate.</summary>
    void EndFrame();

    /// <summary>Writes the last drawn surface as PNG; false with a reason when this backend cannot.</summary>
    bool TrySaveScreenshot(string path, out string? error);
}
