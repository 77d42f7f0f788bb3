using System.Runtime.InteropServices;

namespace Inkblade.Engine.Rendering;

/// <summary>What one frame draws, in order: rectangles, sprites, glyph runs and clip regions. Backends execute it; tests read it.</summary>
public sealed class DisplayList
{
    private readonly List<DrawCommand> _commands;
    private readonly List<GlyphQuad> _glyphs;
    private readonly List<(int First, object Owner)> _owners = new();
    private readonly List<Rect> _clips = new();
    private int _openRun = -1;

    public DisplayList()
        : this(256, 1024)
    {
    }

    /// <summary>A list that starts with room for the given counts: a part of a frame kept by one object starts small.</summary>
    internal DisplayList(int commands, int glyphs)
    {
        _commands = new List<DrawCommand>(commands);
        _glyphs = new List<GlyphQuad>(glyphs);
    }

    /// <summary>
    /// When set, the list keeps which object drew each command (<see cref="MarkOwner"/>, <see cref="OwnerOf"/>), for
    /// checks that name what they find; the frame's own list keeps nothing.
    /// </summary>
    public bool RecordsOwners { get; init; }

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public int Count => _commands.Count;

    /// <summary>The commands as a span, for walking them without an enumerator.</summary>
    public ReadOnlySpan<DrawCommand> CommandSpan => CollectionsMarshal.AsSpan(_commands);

    /// <summary>Where what is added now can show: the open clips intersected, or null when none is open.</summary>
    public Rect? Clip => _clips.Count > 0 ? _clips[^1] : null;

    public void Clear()
    {
        _commands.Clear();
        _glyphs.Clear();
        _owners.Clear();
        _clips.Clear();
        _openRun = -1;
    }

    /// <summary>The commands added from now on are <paramref name="owner"/>'s (kept only when <see cref="RecordsOwners"/>).</summary>
    public void MarkOwner(object owner)
    {
        if (RecordsOwners)
        {
            _owners.Add((_commands.Count, owner));
        }
    }

    /// <summary>The object that drew the command at <paramref name="index"/>, or null when none was marked.</summary>
    public object? OwnerOf(int index)
    {
        var lo = 0;
        var hi = _owners.Count - 1;
        object? found = null;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (_owners[mid].First <= index)
            {
                found = _owners[mid].Owner;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return found;
    }

    public void FillRectangle(Rect destination, Color color)
    {
        if (destination.IsEmpty || color.A == 0)
        {
            return;
        }

        _commands.Add(new DrawCommand(DrawCommandKind.FillRectangle, destination, default, color, default));
    }

    /// <summary>Draws the <paramref name="source"/> part of a texture into <paramref name="destination"/>, tinted.</summary>
    public void DrawSprite(TextureHandle texture, Rect source, Rect destination, Color color)
    {
        if (destination.IsEmpty || color.A == 0 || texture.IsNone)
        {
            return;
        }

        _commands.Add(new DrawCommand(DrawCommandKind.Sprite, destination, source, color, texture));
    }

    /// <summary>Opens a glyph run; add its glyphs with <see cref="AddGlyph"/> and close it with <see cref="EndGlyphRun"/>.</summary>
    public void BeginGlyphRun(Color color, string? text)
    {
        if (_openRun >= 0)
        {
            throw new InvalidOperationException("A glyph run is already open.");
        }

        _openRun = _commands.Count;
        _commands.Add(new DrawCommand(DrawCommandKind.GlyphRun, default, default, color, default, _glyphs.Count, 0, text));
    }

    public void AddGlyph(in GlyphQuad glyph)
    {
        if (_openRun < 0)
        {
            throw new InvalidOperationException("No glyph run is open.");
        }

        _glyphs.Add(glyph);
    }

    public void EndGlyphRun()
    {
        if (_openRun < 0)
        {
            throw new InvalidOperationException("No glyph run is open.");
        }

        var run = _commands[_openRun];
        var count = _glyphs.Count - run.GlyphStart;
        if (count == 0)
        {
            _commands.RemoveAt(_openRun);
        }
        else
        {
            _commands[_openRun] = run with { GlyphCount = count, Destination = Bounds(run.GlyphStart, count) };
        }

        _openRun = -1;
    }

    /// <summary>Limits what follows, up to the matching <see cref="PopClip"/>, to the rectangle (intersected with the enclosing clip).</summary>
    public void PushClip(Rect clip)
    {
        _commands.Add(new DrawCommand(DrawCommandKind.PushClip, clip, default, default, default));
        _clips.Add(Clip?.Intersect(clip) ?? clip);
    }

    public void PopClip()
    {
        _commands.Add(new DrawCommand(DrawCommandKind.PopClip, default, default, default, default));
        if (_clips.Count > 0)
        {
            _clips.RemoveAt(_clips.Count - 1);
        }
    }

    /// <summary>Adds the commands and glyphs of <paramref name="part"/> after this list's own, as if drawn here again.</summary>
    public void Append(DisplayList part)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (ReferenceEquals(part, this))
        {
            throw new ArgumentException("A list cannot be appended to itself.", nameof(part));
        }

        if (_openRun >= 0 || part._openRun >= 0)
        {
            throw new InvalidOperationException("A glyph run is still open.");
        }

        var offset = _glyphs.Count;
        _glyphs.AddRange(CollectionsMarshal.AsSpan(part._glyphs));
        foreach (ref readonly var command in CollectionsMarshal.AsSpan(part._commands))
        {
            switch (command.Kind)
            {
                case DrawCommandKind.GlyphRun:
                    _commands.Add(command with { GlyphStart = command.GlyphStart + offset });
                    break;
                case DrawCommandKind.PushClip:
                    PushClip(command.Destination);
                    break;
                case DrawCommandKind.PopClip:
                    PopClip();
                    break;
                default:
                    _commands.Add(command);
                    break;
            }
        }
    }

    /// <summary>True when <paramref name="other"/> draws exactly the same commands and glyphs.</summary>
    public bool ContentEquals(DisplayList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return CollectionsMarshal.AsSpan(_commands).SequenceEqual(CollectionsMarshal.AsSpan(other._commands))
            && CollectionsMarshal.AsSpan(_glyphs).SequenceEqual(CollectionsMarshal.AsSpan(other._glyphs));
    }

    /// <summary>Makes <paramref name="target"/> a copy of this list; once its buffers have grown, without allocating.</summary>
    public void CopyTo(DisplayList target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Clear();
        target._commands.AddRange(CollectionsMarshal.AsSpan(_commands));
        target._glyphs.AddRange(CollectionsMarshal.AsSpan(_glyphs));
    }

    /// <summary>The quads of a glyph-run command.</summary>
    public ReadOnlySpan<GlyphQuad> GetGlyphs(in DrawCommand run) =>
        CollectionsMarshal.AsSpan(_glyphs).Slice(run.GlyphStart, run.GlyphCount);

    /// <summary>The texts of the glyph runs in drawing order.</summary>
    public IEnumerable<string> Texts => _commands.Where(c => c.Kind == DrawCommandKind.GlyphRun && c.Text is not null).Select(c => c.Text!);

    private Rect Bounds(int start, int count)
    {
        var span = CollectionsMarshal.AsSpan(_glyphs).Slice(start, count);
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var g in span)
        {
            l = Math.Min(l, g.Destination.X);
            t = Math.Min(t, g.Destination.Y);
            r = Math.Max(r, g.Destination.Right);
            b = Math.Max(b, g.Destination.Bottom);
        }

        return new Rect(l, t, r - l, b - t);
    }
}
