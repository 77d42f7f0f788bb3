namespace Inkblade.Engine.Rendering;

/// <summary>
/// Executes a display list. The base keeps the clip stack, skips what lies outside the clip, passes a clip to the
/// backend only when it changes and counts what it did; a backend implements the small hooks.
/// </summary>
public abstract class RendererBase
{
    private readonly Stack<Rect> _clips = new();
    private Rect? _appliedClip;
    private DisplayList? _lastDrawn;
    private Color _lastClear;
    private long _lastContentVersion = -1;

    public RenderStats Stats { get; } = new();

    /// <summary>The whole drawing surface.</summary>
    protected abstract Rect SurfaceBounds { get; }

    public void Execute(DisplayList list, Color clearColor)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (RetainsSurface)
        {
            // The surface still holds the last frame: the same list over the same textures would draw it again.
            var version = ContentVersion;
            if (_lastDrawn != null && version == _lastContentVersion && clearColor == _lastClear && list.ContentEquals(_lastDrawn))
            {
                Stats.FramesKept++;
                return;
            }

            _lastDrawn ??= new DisplayList();
            list.CopyTo(_lastDrawn);
            _lastClear = clearColor;
            _lastContentVersion = version;
        }

        Stats.FramesDrawn++;
        Stats.Reset();
        _clips.Clear();
        _appliedClip = null;
        BeginFrameCore(clearColor);
        var clip = SurfaceBounds;
        foreach (ref readonly var command in list.CommandSpan)
        {
            switch (command.Kind)
            {
                case DrawCommandKind.FillRectangle:
                    if (Visible(command.Destination, clip))
                    {
                        Stats.Rectangles++;
                        FillRectangleCore(command.Destination, command.Color);
                    }

                    break;
                case DrawCommandKind.Sprite:
                    if (Visible(command.Destination, clip))
                    {
                        Stats.Sprites++;
                        DrawTextureCore(command.Texture, command.Source, command.Destination, command.Color);
                    }

                    break;
                case DrawCommandKind.GlyphRun:
                    if (Visible(command.Destination, clip))
                    {
                        Stats.GlyphRuns++;
                        foreach (var glyph in list.GetGlyphs(command))
                        {
                            Stats.Glyphs++;
                            DrawTextureCore(glyph.Texture, glyph.Source, glyph.Destination, command.Color);
                        }
                    }

                    break;
                case DrawCommandKind.PushClip:
                    _clips.Push(clip);
                    clip = clip.Intersect(command.Destination);
                    ApplyClip(clip);
                    break;
                case DrawCommandKind.PopClip:
                    if (_clips.Count == 0)
                    {
                        Stats.UnbalancedClips++;
                        EngineLog.Warning("Display list pops a clip it never pushed; ignored.");
                        break;
                    }

                    clip = _clips.Pop();
                    ApplyClip(_clips.Count == 0 ? null : clip);
                    break;
            }
        }

        if (_clips.Count > 0)
        {
            Stats.UnbalancedClips += _clips.Count;
            EngineLog.Warning($"Display list leaves {_clips.Count} clip(s) open; closed at the end of the frame.");
            _clips.Clear();
            ApplyClip(null);
        }

        EndFrameCore();
    }

    /// <summary>
    /// True when the surface keeps its pixels from one frame to the next, so a frame whose list equals the last one
    /// need not be drawn. The headless renderer draws every list, as tests expect.
    /// </summary>
    protected virtual bool RetainsSurface => false;

    /// <summary>Changes whenever what the textures hold changes; a kept surface is drawn again then.</summary>
    protected virtual long ContentVersion => 0;

    /// <summary>Makes the next frame draw whatever its list, as after the surface was lost.</summary>
    public void Invalidate() => _lastContentVersion = -1;

    protected abstract void BeginFrameCore(Color clearColor);

    protected abstract void EndFrameCore();

    /// <summary>Sets the backend's clip; null means the whole surface.</summary>
    protected abstract void SetClipCore(Rect? clip);

    protected abstract void FillRectangleCore(Rect destination, Color color);

    /// <summary>Draws part of a texture, tinted; used for sprites and glyphs alike.</summary>
    protected abstract void DrawTextureCore(TextureHandle texture, Rect source, Rect destination, Color color);

    private bool Visible(Rect destination, Rect clip)
    {
        if (destination.Overlaps(clip))
        {
            return true;
        }

        Stats.Culled++;
        return false;
    }

    private void ApplyClip(Rect? clip)
    {
        if (_appliedClip == clip)
        {
            return;
        }

        _appliedClip = clip;
        Stats.ClipChanges++;
        SetClipCore(clip);
    }
}
