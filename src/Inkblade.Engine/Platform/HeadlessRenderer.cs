using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Platform;

/// <summary>A renderer that draws nothing; the base still does the clip bookkeeping and statistics.</summary>
public sealed class HeadlessRenderer : RendererBase
{
    private readonly int _width;
    private readonly int _height;

    public HeadlessRenderer(int width, int height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>Frames executed so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The clip the backend holds now (null: the whole surface).</summary>
    public Rect? CurrentClip { get; private set; }

    protected override Rect SurfaceBounds => new(0, 0, _width, _height);

    protected override void BeginFrameCore(Color clearColor) => FrameCount++;

    protected override void EndFrameCore()
    {
    }

    protected override void SetClipCore(Rect? clip) => CurrentClip = clip;

    protected override void FillRectangleCore(Rect destination, Color color)
    {
    }

    protected override void DrawTextureCore(TextureHandle texture, Rect source, Rect destination, Color color)
    {
    }
}
