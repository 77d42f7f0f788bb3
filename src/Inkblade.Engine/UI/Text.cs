using System.Numerics;
using System.Runtime.InteropServices;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.UI;

/// <summary>
/// Draws a text in its rectangle with the loop's font: size, colour, 9-way alignment, wrapping, line spacing and
/// rich-text markup (see <see cref="RichText"/>; colour tags replace the colour, keeping its alpha; bold draws each
/// glyph twice a pixel apart). Text that does not fit overflows the rectangle; there is no best fit. The layout is
/// kept until the text, a setting, the rectangle's size or the canvas scale changes, and the glyph runs it emitted
/// until the layout, its place, colour, style, shadows or clip change. Under a mask only the lines that meet the mask
/// are emitted.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<RichSpan> _spans = new();
    private readonly RichTextLayout _layout = new();

    [Serialized]
    private string _text = "";

    private string _plain = "";

    // The texts of the glyph runs, kept per shown text so a steady frame makes no new strings.
    private readonly Dictionary<(int First, int Length), string> _runTexts = new();
    private string _runTextsOf = "";

    private const int MaxRunTexts = 256;

    // What the last frame emitted and what for; see Render.
    private readonly DisplayList _emitted = new(0, 0);
    private readonly List<Pass> _passes = new();
    private readonly List<Pass> _emittedPasses = new();
    private EmitKey _emittedFor;
    private int _layoutVersion;

    [Serialized]
    private int _fontSize = 24;

    [Serialized]
    private float _lineSpacing = 1f;

    [Serialized]
    private TextAnchor _alignment = TextAnchor.UpperLeft;

    [Serialized]
    private bool _wrap = true;

    [Serialized]
    private bool _richText = true;

    private bool _parsed;
    private bool _layoutDirty = true;
    private Vector2 _layoutBox;
    private float _squeeze = 1;
    private float _layoutScale;

    /// <summary>The text with its markup.</summary>
    public string Content
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value)
            {
                return;
            }

            _text = value;
            _parsed = false;
            _layoutDirty = true;
        }
    }

    /// <summary>Size in canvas units (a <c>&lt;size&gt;</c> tag overrides it for its stretch).</summary>
    public int FontSize
    {
        get => _fontSize;
        set => SetLayout(ref _fontSize, Math.Clamp(value, 1, 512));
    }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetLayout(ref _lineSpacing, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => SetLayout(ref _alignment, value);
    }

    /// <summary>Italic slants every glyph; it changes no measurement.</summary>
    public FontStyle FontStyle { get; set; }

    /// <summary>Breaks lines at the rectangle's width; off, lines run past it.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => SetLayout(ref _wrap, value);
    }

    /// <summary>Reads the markup; off, tags are shown as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                _parsed = false;
                _layoutDirty = true;
            }
        }
    }

    /// <summary>The text as shown, without markup.</summary>
    public string DisplayedText
    {
        get
        {
            Parse();
            return _plain;
        }
    }

    /// <summary>Width the text needs on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth => Measure(wrap: false).X;

    /// <summary>Height the text needs when wrapped at the rectangle's current width, in canvas units.</summary>
    public float PreferredHeight => Measure(_wrap).Y;

    /// <summary>Fills <paramref name="into"/> with the caret positions of the shown text, on the surface (see <see cref="RichTextLayout.Carets"/>).</summary>
    public void GetCaretStops(List<CaretStop> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var rect = RectTransform.WorldRect;
        var layout = Layout(rect);
        var x = MathF.Round(rect.X);
        var y = MathF.Round(rect.Y);
        foreach (var c in layout.Carets)
        {
            into.Add(c with { X = c.X + x, Top = c.Top + y });
        }
    }

    protected internal override void Render(DisplayList list)
    {
        var rect = RectTransform.WorldRect;
        var layout = Layout(rect);
        if (layout.Glyphs.Count == 0)
        {
            return;
        }

        var origin = new Vector2(MathF.Round(rect.X), MathF.Round(rect.Y));
        var squeeze = Squeeze;
        _passes.Clear();
        var components = GameObject.ComponentList;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is Shadow { IsActiveAndEnabled: true } effect)
            {
                var color = Multiply(effect.EffectColor, new Color(255, 255, 255, DrawColor.A));
                for (var k = 0; k < effect.OffsetCount; k++)
                {
                    _passes.Add(new Pass(origin + (effect.Offset(k) * RectTransform.WorldScale), color));
                }
            }
        }

        // A text that did not change since its last frame adds the runs it made then: a long text scrolled out of
        // view costs a copy of what shows, not a walk of every glyph.
        var key = new EmitKey(_layoutVersion, origin, DrawColor, StateTint, FontStyle, squeeze, list.Clip);
        if (key != _emittedFor || !CollectionsMarshal.AsSpan(_passes).SequenceEqual(CollectionsMarshal.AsSpan(_emittedPasses)))
        {
            _squeeze = squeeze;
            _emitted.Clear();
            foreach (var pass in _passes)
            {
                Emit(_emitted, layout, pass.Origin, pass.Color, single: true, key.Clip);
            }

            Emit(_emitted, layout, origin, DrawColor, single: false, key.Clip);
            _emittedFor = key;
            _emittedPasses.Clear();
            _emittedPasses.AddRange(_passes);
        }

        list.Append(_emitted);
    }

    // Only the lines that meet the clip are emitted; a line partly inside it is emitted whole, so what the mask cuts
    // can still be seen in the list.
    private void Emit(DisplayList list, RichTextLayout layout, Vector2 origin, Color baseColor, bool single, Rect? clip)
    {
        var lines = layout.GlyphLines;
        var from = 0;
        var to = lines.Count;
        if (clip is { } c)
        {
            layout.LinesMeeting(c.Y - origin.Y, c.Bottom - origin.Y, out from, out to);
        }

        var first = -1;
        var end = -1;
        for (var l = from; l < to; l++)
        {
            var line = lines[l];
            if (clip is { } area && !LineBox(line.Bounds, origin).Overlaps(area))
            {
                if (first >= 0)
                {
                    EmitGlyphs(list, layout, first, end, origin, baseColor, single);
                    first = -1;
                }

                continue;
            }

            if (first < 0)
            {
                first = line.First;
            }

            end = line.First + line.Count;
        }

        if (first >= 0)
        {
            EmitGlyphs(list, layout, first, end, origin, baseColor, single);
        }
    }

    // Where a line's quads go on the surface, widened by what bold under a squeeze and the slant can add.
    private Rect LineBox(Rect bounds, Vector2 origin)
    {
        var slack = 1 + (FontStyle == FontStyle.Italic ? bounds.Height * Slant : 0);
        return new Rect(origin.X + (bounds.X * _squeeze) - 1, origin.Y + bounds.Y, (bounds.Width * _squeeze) + 1 + slack, bounds.Height);
    }

    private void EmitGlyphs(DisplayList list, RichTextLayout layout, int from, int to, Vector2 origin, Color baseColor, bool single)
    {
        var glyphs = layout.Glyphs;
        var i = from;
        while (i < to)
        {
            var color = single ? baseColor : SpanColor(glyphs[i].Span, baseColor);
            var first = glyphs[i].CharIndex;
            var j = i;
            while (j < to && (single || SpanColor(glyphs[j].Span, baseColor) == color))
            {
                j++;
            }

            var last = glyphs[j - 1].CharIndex;
            list.BeginGlyphRun(color, RunText(first, Math.Min(_plain.Length, last + 1) - first));
            for (var k = i; k < j; k++)
            {
                var p = glyphs[k];
                var g = p.Glyph;
                var dst = new Rect(origin.X + (p.X * _squeeze), origin.Y + p.Y, g.Source.Width * layout.GlyphScale * _squeeze, g.Source.Height * layout.GlyphScale);
                AddGlyph(list, g, dst);
                if (p.Bold)
                {
                    AddGlyph(list, g, dst with { X = dst.X + layout.GlyphScale });
                }
            }

            list.EndGlyphRun();
            i = j;
        }
    }

    // The backend draws only axis-aligned quads, so a slanted glyph is drawn as horizontal strips, each shifted
    // right by its height above the glyph's foot.
    private const int SlantStrips = 6;
    private const float Slant = 0.2f;

    private void AddGlyph(DisplayList list, Glyph g, Rect dst)
    {
        if (FontStyle != FontStyle.Italic || g.Source.Height < SlantStrips)
        {
            list.AddGlyph(new GlyphQuad(g.Texture, g.Source, dst));
            return;
        }

        var src = g.Source;
        var scale = dst.Height / src.Height;
        var step = src.Height / SlantStrips;
        for (var k = 0; k < SlantStrips; k++)
        {
            var top = k * step;
            var height = k == SlantStrips - 1 ? src.Height - top : step;
            var shift = MathF.Round((src.Height - top - (height / 2)) * scale * Slant);
            list.AddGlyph(new GlyphQuad(g.Texture, src with { Y = src.Y + top, Height = height }, new Rect(dst.X + shift, dst.Y + (top * scale), dst.Width, height * scale)));
        }
    }

    private string RunText(int first, int length)
    {
        if (first == 0 && length == _plain.Length)
        {
            return _plain;
        }

        // Bounded: a long text scrolled through shows a new part of itself at every step.
        if (!ReferenceEquals(_runTextsOf, _plain) || _runTexts.Count >= MaxRunTexts)
        {
            _runTexts.Clear();
            _runTextsOf = _plain;
        }

        if (!_runTexts.TryGetValue((first, length), out var text))
        {
            text = _plain.Substring(first, length);
            _runTexts[(first, length)] = text;
        }

        return text;
    }

    private Color SpanColor(int span, Color baseColor) =>
        _spans.Count > 0 && _spans[span].Color is Color c ? Multiply(c, new Color(StateTint.R, StateTint.G, StateTint.B, baseColor.A)) : baseColor;

    /// <summary>
    /// How much narrower than its height's scale the text is drawn: below 1 while an object is scaled down sideways
    /// only (a message growing out of a line). Such a text keeps the lines it has at full width and is squeezed.
    /// </summary>
    private float Squeeze
    {
        get
        {
            // Scales a rounding apart are one scale: the text is laid out exactly as an unscaled one.
            var scale = RectTransform.WorldScale;
            return scale.Y <= 0 || MathF.Abs(scale.X - scale.Y) <= scale.Y * 1e-4f ? 1 : Math.Max(0, scale.X / scale.Y);
        }
    }

    private RichTextLayout Layout(Rect rect)
    {
        Parse();
        var squeeze = Squeeze;
        var box = new Vector2(squeeze == 1 ? rect.Width : RectTransform.Rect.Width * RectTransform.WorldScale.Y, rect.Height);
        var scale = RectTransform.WorldScale.Y;
        if (_layoutDirty || box != _layoutBox || scale != _layoutScale)
        {
            _layoutDirty = false;
            _layoutBox = box;
            _layoutScale = scale;
            _layoutVersion++;
            var a = (int)_alignment;
            _layout.Build(GameObject.Scene.Loop.Fonts, _plain, _spans, _fontSize, scale, _lineSpacing, _wrap, box.X, box.Y, (a % 3) / 2f, (a / 3) / 2f);
        }

        return _layout;
    }

    private Vector2 Measure(bool wrap)
    {
        Parse();
        var rect = RectTransform.WorldRect;
        var scale = RectTransform.WorldScale.Y;
        var measure = new RichTextLayout();
        measure.Build(GameObject.Scene.Loop.Fonts, _plain, _spans, _fontSize, scale, _lineSpacing, wrap, rect.Width, rect.Height, 0, 0);
        return scale == 0 ? Vector2.Zero : new Vector2(measure.Width, measure.Height) / scale;
    }

    private void Parse()
    {
        if (_parsed)
        {
            return;
        }

        _parsed = true;
        if (_richText)
        {
            _plain = Inkblade.Engine.Text.RichText.Parse(_text, _spans);
        }
        else
        {
            _plain = _text;
            _spans.Clear();
        }
    }

    private void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        _layoutDirty = true;
    }

    private readonly record struct Pass(Vector2 Origin, Color Color);

    private readonly record struct EmitKey(int LayoutVersion, Vector2 Origin, Color Color, Color Tint, FontStyle Style, float Squeeze, Rect? Clip);
}
