using System.Globalization;
using System.Numerics;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;
using Text = Inkblade.Engine.UI.Text;

namespace Inkblade.EndToEnd.Tests.UI.ScreenCheck;

/// <summary>
/// Reads one frame as a player sees it: the display list the frame draws (with the object of every command) and the
/// controls that take the pointer. It finds text that cannot be read (contrast under 3:1 against what is drawn
/// under it, from the texture pixels the headless backend keeps), text cut by its mask or running out of its
/// rectangle or off the screen, buttons a tap cannot reach, clickable controls over each other, and off toggles that
/// still draw their tick.
/// </summary>
internal sealed class FrameAudit
{
    public const double MinContrast = Contrast.Readable;

    // Glyph boxes are ink boxes; a pixel or two past a rectangle is rounding, not a cut.
    private const float Slack = 2f;

    private readonly GameLoop _loop;
    private readonly HeadlessTextureManager? _textures;
    private readonly DisplayList _list = new() { RecordsOwners = true };
    private readonly List<Rect> _clips = new();
    private readonly Rect _screen;

    public FrameAudit(GameLoop loop)
    {
        _loop = loop;
        _textures = (loop.Backend as HeadlessBackend)?.HeadlessTextures;
        _screen = new Rect(0, 0, loop.Backend.SurfaceWidth, loop.Backend.SurfaceHeight);
    }

    /// <summary>The faults of the frame as it stands, each named by <paramref name="screen"/>, <paramref name="where"/> and the object's path.</summary>
    public List<Finding> Inspect(string screen, string where)
    {
        var ui = Read();
        var found = new Dictionary<(FindingKind, string), Finding>();
        void Add(FindingKind kind, string path, string detail) => found.TryAdd((kind, path), new Finding(kind, screen, where, path, detail));

        Texts(Add);
        OffTicks(Add);
        var clickables = Clickables(ui);
        Reach(ui, clickables, Add);
        Overlaps(ui, clickables, Add);
        return [.. found.Values];
    }

    /// <summary>Lays the frame out and takes its display list, for the measures below.</summary>
    public UiSystem Read()
    {
        var ui = UiSystem.For(_loop);
        ui.LayoutNow();
        _loop.BuildDisplayList(_list);
        ResolveClips();
        return ui;
    }

    /// <summary>
    /// The lowest contrast of the glyphs <paramref name="text"/> draws against what is drawn under each, with the colours
    /// of the worst; null when it draws nothing that can be seen. The loop's backend must keep its texture pixels.
    /// </summary>
    public (double Ratio, string Detail)? Lowest(Text text)
    {
        Read();
        (double Ratio, string Detail)? lowest = null;
        var commands = _list.CommandSpan;
        for (var i = 0; i < commands.Length; i++)
        {
            if (commands[i].Kind == DrawCommandKind.GlyphRun && !string.IsNullOrWhiteSpace(commands[i].Text) && ReferenceEquals(_list.OwnerOf(i), text)
                && !IsShadowRun(text, commands[i].Color) && Worst(i) is { } worst && (lowest is null || worst.Ratio < lowest.Value.Ratio))
            {
                lowest = (worst.Ratio, Describe(commands[i].Text!, worst));
            }
        }

        return lowest;
    }

    /// <summary>The readable contrast of a text drawn by one test's frame: <see cref="Lowest(Text)"/> of a new audit.</summary>
    public static (double Ratio, string Detail)? Lowest(GameLoop loop, Text text) => new FrameAudit(loop).Lowest(text);

    /// <summary>The nearest object at or above <paramref name="t"/> that is a panel: a view the panel manager places, a "...Panel", or a layer's child.</summary>
    public static Transform? PanelOf(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (IsPanel(p))
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>
    /// A panel: a view the panel manager places, an object named "...Panel" (not the inner "Panel" sheet), a child of an
    /// interface layer other than the floating texts', or a canvas of its own at a scene root (the host's store sheet).
    /// </summary>
    public static bool IsPanel(Transform t) =>
        t.GameObject.GetComponent<PanelView>() is not null
        || (t.Name.EndsWith("Panel", StringComparison.Ordinal) && t.Name != "Panel")
        || (t.Parent is { } layer && layer.Name.EndsWith("Layer", StringComparison.Ordinal) && layer.Name is not ("FloatingLayer" or "LoadingLayer")
            && layer.Parent is { Parent: null })
        || (t.Parent is null && t.Name != "UIRoot" && t.GameObject.GetComponent<Canvas>() is not null)
        || HasBackdrop(t);

    // A group that opens over its screen with a backdrop of its own that takes every tap (a sheet shown inside a panel).
    private static bool HasBackdrop(Transform t)
    {
        // Not the interface root, its layers, or a panel's own sheet.
        if (t.Name == "Panel" || t.Parent?.Parent is null)
        {
            return false;
        }

        var backend = t.GameObject.Scene.Loop.Backend;
        var screen = backend.SurfaceWidth * backend.SurfaceHeight * 0.9f;
        foreach (var child in t.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.Layer != UiObjects.HiddenLayer && child.GameObject.GetComponent<Graphic>() is { RaycastTarget: true } g && g.IsActiveAndEnabled
                && child is RectTransform { WorldRect: var r } && r.Width * r.Height >= screen)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when something at or above the object scrolls, so its mask hiding part of it is intended.</summary>
    public static bool Scrolls(GameObject go) =>
        go.GetComponentInParent<ScrollRect>() is not null || go.GetComponentInParent<LoopScrollRect>() is not null;

    /// <summary>Where the object can be seen and hit: its rectangle cut by the masks above it and the screen.</summary>
    public Rect VisibleRect(GameObject go)
    {
        var rect = UiObjects.RectOf(go).WorldRect.Intersect(_screen);
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is IClipper { IsClipping: true } clipper && c is not Behaviour { IsActiveAndEnabled: false })
                {
                    rect = rect.Intersect(clipper.ClipRect);
                }
            }
        }

        return rect;
    }

    /// <summary>Where a tap reaches the object: the middle of what shows of it, else near one of its corners or edges; null when nowhere.</summary>
    public Vector2? TapPoint(GameObject go)
    {
        var rect = VisibleRect(go);
        if (rect.IsEmpty)
        {
            return null;
        }

        var ui = UiSystem.For(_loop);
        var inset = MathF.Min(12, MathF.Min(rect.Width, rect.Height) / 2);
        ReadOnlySpan<(float X, float Y)> at = [(0.5f, 0.5f), (0, 0), (1, 0), (0, 1), (1, 1), (0.5f, 0), (0.5f, 1), (0, 0.5f), (1, 0.5f)];
        foreach (var (fx, fy) in at)
        {
            var p = new Vector2(rect.X + inset + ((rect.Width - (2 * inset)) * fx), rect.Y + inset + ((rect.Height - (2 * inset)) * fy));
            if (ui.Raycast(p) is { } hit && hit.Transform.IsChildOf(go.Transform))
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>True for a control laid over most of the screen: a backdrop, tapped beside the sheet it lies under.</summary>
    public bool IsBackdrop(GameObject go) =>
        UiObjects.RectOf(go).WorldRect.Intersect(_screen) is var r && r.Width * r.Height >= _screen.Width * _screen.Height / 2;

    private void ResolveClips()
    {
        _clips.Clear();
        var stack = new Stack<Rect>();
        foreach (var c in _list.CommandSpan)
        {
            var clip = stack.Count > 0 ? stack.Peek() : _screen;
            if (c.Kind == DrawCommandKind.PushClip)
            {
                stack.Push(clip.Intersect(c.Destination));
            }
            else if (c.Kind == DrawCommandKind.PopClip && stack.Count > 0)
            {
                stack.Pop();
            }

            _clips.Add(clip);
        }
    }

    private void Texts(Action<FindingKind, string, string> add)
    {
        var commands = _list.CommandSpan;
        for (var i = 0; i < commands.Length; i++)
        {
            var run = commands[i];
            if (run.Kind != DrawCommandKind.GlyphRun || string.IsNullOrWhiteSpace(run.Text))
            {
                continue;
            }

            var owner = _list.OwnerOf(i) as Component;
            if (owner is Text text && IsShadowRun(text, run.Color))
            {
                continue;
            }

            var path = owner?.Transform.GetPath() ?? "(unowned)";
            ReadContrast(i, path, add);
            Cut(i, owner, path, add);
        }
    }

    private static bool IsShadowRun(Text text, Color color)
    {
        foreach (var c in text.GameObject.Components)
        {
            if (c is Shadow { IsActiveAndEnabled: true } shadow
                && Graphic.Multiply(shadow.EffectColor, new Color(255, 255, 255, text.DrawColor.A)) == color)
            {
                return true;
            }
        }

        return false;
    }

    private void ReadContrast(int index, string path, Action<FindingKind, string, string> add)
    {
        if (Worst(index) is { Ratio: < MinContrast } worst)
        {
            add(FindingKind.Contrast, path, Describe(_list.CommandSpan[index].Text!, worst));
        }
    }

    /// <summary>The glyph of run <paramref name="index"/> that stands out least from what is drawn under it; null when none shows.</summary>
    private (double Ratio, Color Fg, Color Bg)? Worst(int index)
    {
        var run = _list.CommandSpan[index];
        var clip = _clips[index];
        (double Ratio, Color Fg, Color Bg)? worst = null;
        foreach (var g in _list.GetGlyphs(run))
        {
            var p = Centre(g.Destination);
            if (!clip.Contains(p.X, p.Y) || Hidden(index, p))
            {
                continue;
            }

            var bg = Background(index, p);
            var fg = Over(run.Color, bg);
            var ratio = Contrast.Ratio(fg, bg);
            if (worst is null || ratio < worst.Value.Ratio)
            {
                worst = (ratio, fg, bg);
            }
        }

        return worst;
    }

    private static string Describe(string text, (double Ratio, Color Fg, Color Bg) worst) =>
        string.Create(CultureInfo.InvariantCulture, $"\"{Short(text)}\" {Hex(worst.Fg)} on {Hex(worst.Bg)}: {worst.Ratio:0.00}:1");

    private void Cut(int index, Component? owner, string path, Action<FindingKind, string, string> add)
    {
        var run = _list.CommandSpan[index];
        var clip = _clips[index];
        var scrolls = owner is not null && Scrolls(owner.GameObject);
        Rect? own = owner is Text t ? t.RectTransform.WorldRect : null;
        foreach (var g in _list.GetGlyphs(run))
        {
            var box = g.Destination;
            var seen = box.Overlaps(clip);
            if (!scrolls && seen && !Inside(box, clip))
            {
                add(FindingKind.Cut, path, $"\"{Short(run.Text!)}\" is cut by the mask at {Describe(clip)}");
                return;
            }

            if (!scrolls && box.Overlaps(_screen) && !Inside(box, _screen))
            {
                add(FindingKind.Cut, path, $"\"{Short(run.Text!)}\" runs past the screen's edge");
                return;
            }

            if (seen && own is { } r && !Inside(box, r))
            {
                add(FindingKind.Cut, path, $"\"{Short(run.Text!)}\" runs out of its rectangle {Describe(r)}");
                return;
            }
        }
    }

    /// <summary>
    /// Off toggles that draw anything of their checkmark: its own image, or what lies under its object (a tick on a
    /// filled box). Judged by what is drawn, not by contrast, since a pale tick on a pale box is what goes unseen.
    /// </summary>
    private void OffTicks(Action<FindingKind, string, string> add)
    {
        var commands = _list.CommandSpan;
        foreach (var root in _loop.Scene.Roots)
        {
            foreach (var toggle in root.GetComponentsInChildren<Toggle>())
            {
                if (toggle.IsOn || toggle.Graphic is not { } mark || !toggle.IsActiveAndEnabled)
                {
                    continue;
                }

                // A mark that holds the toggle itself holds its box too: only its own image counts.
                var alone = toggle.Transform.IsChildOf(mark.Transform);
                for (var i = 0; i < commands.Length; i++)
                {
                    if (_list.OwnerOf(i) is Component owner && (owner == mark || (!alone && owner.Transform.IsChildOf(mark.Transform)))
                        && PaintedPoint(i) is { } p)
                    {
                        var colour = commands[i].Kind == DrawCommandKind.GlyphRun ? commands[i].Color : Layer(i, p)!.Value;
                        add(FindingKind.Tick, toggle.Transform.GetPath(),
                            $"off, it draws {owner.Transform.GetPath()} ({Hex(Over(colour, Background(i, p)))} on {Hex(Background(i, p))})");
                        break;
                    }
                }
            }
        }
    }

    /// <summary>A point where command <paramref name="j"/> puts some colour on the screen; null when it puts none.</summary>
    private Vector2? PaintedPoint(int j)
    {
        var c = _list.CommandSpan[j];
        if (c.Kind == DrawCommandKind.GlyphRun)
        {
            foreach (var g in _list.GetGlyphs(c))
            {
                var centre = Centre(g.Destination);
                if (_clips[j].Contains(centre.X, centre.Y))
                {
                    return centre;
                }
            }

            return null;
        }

        const int Steps = 8;
        for (var y = 0; y < Steps; y++)
        {
            for (var x = 0; x < Steps; x++)
            {
                var p = new Vector2(c.Destination.X + (c.Destination.Width * (x + 0.5f) / Steps), c.Destination.Y + (c.Destination.Height * (y + 0.5f) / Steps));
                if (Layer(j, p) is { A: > 0 })
                {
                    return p;
                }
            }
        }

        return null;
    }

    /// <summary>The controls that take a tap: interactable selectables and click handlers, drawn, with where they can be hit.</summary>
    private List<(Behaviour Control, Rect Visible)> Clickables(UiSystem ui)
    {
        var result = new List<(Behaviour, Rect)>();
        foreach (var root in _loop.Scene.Roots)
        {
            foreach (var b in root.GetComponentsInChildren<Behaviour>())
            {
                var clickable = b is Selectable s ? s.Interactable : b is IPointerClickHandler;
                if (clickable && b.IsActiveAndEnabled && ui.IsDrawn(b.GameObject) && !result.Exists(r => r.Item1.GameObject == b.GameObject))
                {
                    result.Add((b, VisibleRect(b.GameObject)));
                }
            }
        }

        return result;
    }

    private void Reach(UiSystem ui, List<(Behaviour Control, Rect Visible)> clickables, Action<FindingKind, string, string> add)
    {
        foreach (var (control, visible) in clickables)
        {
            if (control is not (Button or Toggle))
            {
                continue;
            }

            var go = control.GameObject;
            var rect = UiObjects.RectOf(go).WorldRect;
            if (rect.IsEmpty)
            {
                continue;
            }

            var path = go.Transform.GetPath();
            if (visible.IsEmpty)
            {
                if (!Scrolls(go))
                {
                    add(FindingKind.Reach, path, $"it lies outside the screen or its mask ({Describe(rect)})");
                }

                continue;
            }

            if (IsBackdrop(go))
            {
                if (TapPoint(go) is null)
                {
                    add(FindingKind.Reach, path, "no point of the backdrop takes a tap");
                }

                continue;
            }

            var centre = Centre(rect);
            Span<Vector2> points = [centre, Centre(visible)];
            var count = visible.Contains(centre.X, centre.Y) ? 2 : 1;
            foreach (var p in count == 2 ? points : points[1..])
            {
                var hit = ui.RaycastGraphic(p);
                if (hit is not null && (hit.Transform.IsChildOf(go.Transform) || hit is Empty4Raycast || OpenedOver(hit.Transform, go.Transform)))
                {
                    continue;
                }

                add(FindingKind.Reach, path, hit is null
                    ? $"nothing takes a tap at ({p.X:0}, {p.Y:0})"
                    : $"a tap at ({p.X:0}, {p.Y:0}) lands on {hit.Transform.GetPath()}");
                break;
            }
        }
    }

    /// <summary>True when <paramref name="blocker"/> belongs to a panel opened over the one <paramref name="control"/> is on.</summary>
    private static bool OpenedOver(Transform blocker, Transform control)
    {
        var panel = PanelOf(blocker);
        return panel is not null && !control.IsChildOf(panel);
    }

    private void Overlaps(UiSystem ui, List<(Behaviour Control, Rect Visible)> clickables, Action<FindingKind, string, string> add)
    {
        for (var i = 0; i < clickables.Count; i++)
        {
            var (a, va) = clickables[i];
            if (va.IsEmpty)
            {
                continue;
            }

            for (var j = i + 1; j < clickables.Count; j++)
            {
                var (b, vb) = clickables[j];
                var both = va.Intersect(vb);
                if (both.Width <= Slack || both.Height <= Slack
                    || a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)
                    || Placed(va, vb) || IsSheet(va) || IsSheet(vb))
                {
                    continue;
                }

                var p = Centre(both);
                var hit = ui.Raycast(p);
                if (hit is null || !(hit.Transform.IsChildOf(a.Transform) || hit.Transform.IsChildOf(b.Transform)))
                {
                    continue;
                }

                var (top, under) = hit.Transform.IsChildOf(a.Transform) ? (a, b) : (b, a);
                if (ShowsIn(under.Transform, top.Transform, both))
                {
                    add(FindingKind.Overlap, under.Transform.GetPath(), $"{top.Transform.GetPath()} lies over it at {Describe(both)}");
                }
            }
        }
    }

    // A small control set on a larger one (a lock on a row, a button on a card) is composed so, not stacked.
    private static bool Placed(Rect a, Rect b)
    {
        var (small, large) = a.Width * a.Height <= b.Width * b.Height ? (a, b) : (b, a);
        return Inside(small, large) && small.Width * small.Height < large.Width * large.Height / 2;
    }

    // A sheet or backdrop that takes taps so nothing under it does is a ground for controls, not one of them.
    private bool IsSheet(Rect r) => r.Width * r.Height >= _screen.Width * _screen.Height / 4;

    /// <summary>
    /// True when <paramref name="under"/> shows somewhere in <paramref name="area"/> but for <paramref name="top"/>: it
    /// draws there, and nothing else (no panel, no dimming backdrop) is drawn over it.
    /// </summary>
    private bool ShowsIn(Transform under, Transform top, Rect area)
    {
        for (var i = 0; i < 9; i++)
        {
            var p = new Vector2(area.X + (area.Width * ((i % 3) + 0.5f) / 3), area.Y + (area.Height * ((i / 3) + 0.5f) / 3));
            if (Shows(under, top, p))
            {
                return true;
            }
        }

        return false;
    }

    private bool Shows(Transform under, Transform top, Vector2 p)
    {
        var commands = _list.CommandSpan;
        var last = -1;
        for (var j = 0; j < commands.Length; j++)
        {
            if (_list.OwnerOf(j) is Component owner && owner.Transform.IsChildOf(under) && Covers(j, p))
            {
                last = j;
            }
        }

        if (last < 0)
        {
            return false;
        }

        return !Hidden(last, p, top);
    }

    private bool Covers(int j, Vector2 p)
    {
        var c = _list.CommandSpan[j];
        if (c.Kind != DrawCommandKind.GlyphRun)
        {
            return Layer(j, p) is { A: > 0 };
        }

        foreach (var g in _list.GetGlyphs(c))
        {
            if (g.Destination.Contains(p.X, p.Y) && _clips[j].Contains(p.X, p.Y))
            {
                return true;
            }
        }

        return false;
    }

    // What lies under a panel drawn over it, or under a dimming backdrop, is out of play: not meant to be read or tapped now.
    private bool Hidden(int index, Vector2 p, Transform? except = null)
    {
        var commands = _list.CommandSpan;
        var clear = 1.0;
        for (var j = index + 1; j < commands.Length; j++)
        {
            if (except is not null && _list.OwnerOf(j) is Component owner && owner.Transform.IsChildOf(except))
            {
                continue;
            }

            if (Layer(j, p) is { } layer)
            {
                clear *= 1 - (layer.A / 255.0);
                if (clear <= 0.5)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The colour the fills and sprites of the frame last read leave at <paramref name="p"/>, texts aside.</summary>
    public Color GroundAt(Vector2 p) => Background(_list.CommandSpan.Length, p);

    /// <summary>The colour drawn at <paramref name="p"/> before command <paramref name="index"/> of the frame last read.</summary>
    public Color GroundUnder(int index, Vector2 p) => Background(index, p);

    /// <summary>The commands of the frame last read.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _list.CommandSpan;

    private Color Background(int index, Vector2 p)
    {
        var bg = _loop.ClearColor with { A = 255 };
        for (var j = 0; j < index; j++)
        {
            if (Layer(j, p) is { } layer)
            {
                bg = Over(layer, bg);
            }
        }

        return bg;
    }

    /// <summary>The colour a fill or sprite command puts at <paramref name="p"/>, or null when it puts none there.</summary>
    private Color? Layer(int j, Vector2 p)
    {
        var c = _list.CommandSpan[j];
        if (c.Kind is not (DrawCommandKind.FillRectangle or DrawCommandKind.Sprite) || !c.Destination.Contains(p.X, p.Y) || !_clips[j].Contains(p.X, p.Y))
        {
            return null;
        }

        if (c.Kind == DrawCommandKind.FillRectangle)
        {
            return c.Color;
        }

        var u = c.Source.X + ((p.X - c.Destination.X) / c.Destination.Width * c.Source.Width);
        var v = c.Source.Y + ((p.Y - c.Destination.Y) / c.Destination.Height * c.Source.Height);
        return _textures is not null && _textures.TryGetPixel(c.Texture, (int)MathF.Floor(u), (int)MathF.Floor(v), out var pixel)
            ? Graphic.Multiply(pixel, c.Color)
            : null;
    }

    public static Color Over(Color top, Color under)
    {
        var a = top.A / 255f;
        return new Color(
            (byte)MathF.Round((top.R * a) + (under.R * (1 - a))),
            (byte)MathF.Round((top.G * a) + (under.G * (1 - a))),
            (byte)MathF.Round((top.B * a) + (under.B * (1 - a))));
    }

    private static bool Inside(Rect box, Rect outer) =>
        box.X >= outer.X - Slack && box.Y >= outer.Y - Slack && box.Right <= outer.Right + Slack && box.Bottom <= outer.Bottom + Slack;

    private static Vector2 Centre(Rect r) => new(r.X + (r.Width / 2), r.Y + (r.Height / 2));

    private static string Hex(Color c) => $"#{c.R:x2}{c.G:x2}{c.B:x2}";

    private static string Describe(Rect r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");

    private static string Short(string text)
    {
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= 24 ? line : line[..24] + "…";
    }
}
