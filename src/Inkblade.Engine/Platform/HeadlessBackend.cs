using Inkblade.Engine.Rendering;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.Platform;

/// <summary>
/// A backend without a window: its clock advances by a fixed delta per frame, textures know only their size,
/// the clipboard lives in memory and nothing is heard. Input can be injected with <see cref="InjectInput"/>.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly List<RawInputEvent> _injected = new();
    private readonly System.Diagnostics.Stopwatch _wall = System.Diagnostics.Stopwatch.StartNew();
    private double _now;
    private double _lag;

    public HeadlessBackend(float frameDelta = 1f / 30f, int surfaceWidth = EngineInfo.ReferenceWidth, int surfaceHeight = EngineInfo.ReferenceHeight)
    {
        if (frameDelta <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameDelta), "The frame delta must be positive.");
        }

        FrameDelta = frameDelta;
        SurfaceWidth = surfaceWidth;
        SurfaceHeight = surfaceHeight;
        Renderer = new HeadlessRenderer(surfaceWidth, surfaceHeight);
    }

    public string Name => "headless";

    /// <summary>Seconds the clock advances at every frame.</summary>
    public float FrameDelta { get; set; }

    public int SurfaceWidth { get; }

    public int SurfaceHeight { get; }

    /// <summary>Set to make the loop stop as a closed window would.</summary>
    public bool CloseRequested { get; set; }

    public bool HasFocus { get; set; } = true;

    public bool IsPaused { get; set; }

    public string DeviceModel { get; set; } = "Headless";

    public double Now => _now;

    public RendererBase Renderer { get; }

    public HeadlessRenderer HeadlessRenderer => (HeadlessRenderer)Renderer;

    public ITextureManager Textures => HeadlessTextures;

    public HeadlessTextureManager HeadlessTextures { get; } = new();

    public IGlyphRasteriser Glyphs => HeadlessGlyphs;

    public HeadlessGlyphRasteriser HeadlessGlyphs { get; } = new();

    public IClipboard Clipboard { get; } = new MemoryClipboard();

    public int TargetFrameRate { get; private set; } = 30;

    /// <summary>
    /// When true, each frame waits until its time on the wall clock has come, so an endless headless run does not
    /// spin a processor and its game clock never runs ahead of the wall; time lost to a slow frame is not made up.
    /// The game clock still advances by exactly <see cref="FrameDelta"/>.
    /// </summary>
    public bool PaceToWallClock { get; set; }

    /// <summary>Moves the clock without a frame, as a stall between frames would.</summary>
    public void AdvanceClock(double seconds) => _now += seconds;

    /// <summary>Queues an input change for the next frame's input phase.</summary>
    public void InjectInput(RawInputEvent e) => _injected.Add(e);

    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;

    public void BeginFrame() => _now += FrameDelta;

    public void PollInput(RawInput input)
    {
        foreach (var e in _injected)
        {
            input.Enqueue(e);
        }

        _injected.Clear();
    }

    public void EndFrame()
    {
        if (!PaceToWallClock)
        {
            return;
        }

        var ahead = _now - (_wall.Elapsed.TotalSeconds - _lag);
        if (ahead > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(ahead, 1)));
        }
        else
        {
            // Behind the wall clock after a slow frame or a stall: go on from here instead of running frames back
            // to back to catch up, so a second of game time never passes in less than a wall second (a window's
            // clock never outruns the wall either), and a timer the player would wait out is not cut short.
            _lag -= ahead;
        }
    }

    public bool TrySaveScreenshot(string path, out string? error)
    {
        error = "the headless backend draws no pixels; screenshots need the window";
        return false;
    }

    public void Dispose()
    {
    }
}
