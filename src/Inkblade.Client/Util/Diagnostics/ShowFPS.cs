using System.Globalization;
using System.Numerics;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Text;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Diagnostics;

/// <summary>
/// A frame-rate counter: frames over the seconds measured, every <see cref="fpsMeasuringDelta"/> seconds, drawn as an
/// overlay label on top of every canvas.
/// </summary>
public sealed class ShowFPS : Behaviour
{
    private static readonly Color Shade = new(0, 0, 0, 150);

    private GameLoop? _drawLoop;

    public float fpsMeasuringDelta { get; set; } = 2.0f;

    public float timePassed { get; private set; }

    public int m_FrameCount { get; private set; }

    public float m_FPS { get; private set; }

    public OverlayLabelStyle bb { get; } = new();

    /// <summary>The text the overlay shows.</summary>
    public string Label => "FPS: " + m_FPS.ToString(CultureInfo.InvariantCulture);

    /// <summary>Where the label is drawn, in surface pixels: from the left edge, a little below four fifths down.</summary>
    public static Vector2 LabelPosition(int screenHeight) => new(0, screenHeight * 950f / 1134f);

    protected override void OnEnable()
    {
        // The interface subscribes to the draw pass first, so this label lands above every canvas.
        _drawLoop = GameObject.Scene.Loop;
        UiSystem.For(_drawLoop);
        _drawLoop.Draw += DrawOverlay;
    }

    protected override void Start()
    {
        timePassed = 0;
        bb.Background = null;
        bb.TextColor = new Color(255, 128, 0, 255);
        bb.FontSize = 40;
    }

    protected override void Update()
    {
        m_FrameCount++;
        timePassed += Time.DeltaTime;
        if (timePassed > fpsMeasuringDelta)
        {
            m_FPS = m_FrameCount / timePassed;
            timePassed = 0;
            m_FrameCount = 0;
        }
    }

    protected override void OnDisable()
    {
        if (_drawLoop is not null)
        {
            _drawLoop.Draw -= DrawOverlay;
            _drawLoop = null;
        }
    }

    private void DrawOverlay(DisplayList list)
    {
        var loop = GameObject.Scene.Loop;
        var font = loop.Fonts.Get(bb.FontSize);
        var at = LabelPosition(Screen.Height);
        if (bb.Background is { } background)
        {
            list.FillRectangle(new Rect(at.X, at.Y, TextLayout.MeasureWidth(font, Label), font.LineHeight), background);
        }

        // A soft drop shade keeps the orange readable over light panels; the label has no box of its own.
        TextLayout.DrawText(list, font, Label, at + new Vector2(2, 2), Shade);
        TextLayout.DrawText(list, font, Label, at, bb.TextColor);
    }
}

/// <summary>The look of an overlay label: an optional background, the text colour and the font size.</summary>
public sealed class OverlayLabelStyle
{
    public Color? Background { get; set; } = new(0, 0, 0, 128);

    public Color TextColor { get; set; } = Color.White;

    public int FontSize { get; set; } = 24;
}
