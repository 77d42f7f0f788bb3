using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.UI;

/// <summary>
/// Draws a text in its rectangle with the loop's font: size, colour, 9-way alignment, wrapping, line spacing and
/// rich-text markup (see <see cref="RichText"/>; colour tags replace the colour, keeping its alpha; bold draws each
/// glyph twice a pixel apart). Text that does not fit overflows the rectangle; there is no best fit. The layout is
/// kept until the text, a setting, the rectangle's size or the canvas scale changes.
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
        _squeeze = Squeeze;
        var components = GameObject.ComponentList;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is Shadow { IsActiveAndEnabled: true } effect)
            {
                var color = Multiply(effect.EffectColor, new Color(255, 255, 255, DrawColor.A));
                for (var k = 0; k < effect.OffsetCount; k++)
                {
                    Emit(list, layout, origin + (effect.Offset(k) * RectTransform.WorldScale), color, single: true);
                }
            }
        }

        Emit(list, layout, origin, DrawColor, single: false);
    }

    private void Emit(DisplayList list, RichTextLayout layout, Vector2 origin, Color baseColor, bool single)
    {
        var glyphs = layout.Glyphs;
        var i = 0;
        while (i < glyphs.Count)
        {
            var color = single ? baseColor : SpanColor(glyphs[i].Span, baseColor);
            var first = glyphs[i].CharIndex;
            var j = i;
            while (j < glyphs.Count && (single || SpanColor(glyphs[j].Span, baseColor) == color))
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

        if (!ReferenceEquals(_runTextsOf, _plain))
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
}
