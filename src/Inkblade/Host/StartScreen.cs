using System.Numerics;
using Inkblade.Engine;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Text;

namespace Inkblade.Host;

/// <summary>The placeholder start screen: an ink-wash landscape, the title, a line of text and the version.</summary>
public sealed class StartScreen : Behaviour, IDrawable
{
    public const string Title = "墨刃";
    public const string Tagline = "江湖路远，侠客行。正在准备……";

    private static readonly Color Paper = Color.FromHex("#e8e2d0");
    private static readonly Color Faded = Color.FromHex("#a9a393");
    private static readonly Color Quiet = Color.FromHex("#6f6a60");
    private static readonly Color Seal = Color.FromHex("#a3312a");

    private readonly List<(Rect Rect, Color Color)> _backdrop = new();

    public string Version { get; set; } = "";

    /// <summary>Set when the start cannot go on: the waiting line and its bar go, the message over the screen says why.</summary>
    public bool Stopped { get; set; }

    /// <summary>Paths of the opaque screens that cover this one; once one of them shows, the start screen switches itself off.</summary>
    public IReadOnlyList<string> CoveredBy { get; set; } = [];

    protected override void Awake() => BuildBackdrop(EngineInfo.ReferenceWidth, EngineInfo.ReferenceHeight);

    protected override void Update()
    {
        // Drawn under the cover it would cost a full-surface fill every frame for nothing.
        foreach (var cover in CoveredBy)
        {
            if (GameObject.Find(cover) is { ActiveInHierarchy: true })
            {
                GameObject.SetActive(false);
                return;
            }
        }
    }

    public void Draw(DisplayList list)
    {
        foreach (var (rect, color) in _backdrop)
        {
            list.FillRectangle(rect, color);
        }

        var fonts = GameObject.Scene.Loop.Fonts;
        var width = EngineInfo.ReferenceWidth;

        var titleFont = fonts.Get(168);
        var titleWidth = TextLayout.MeasureWidth(titleFont, Title);
        var titleX = MathF.Round((width - titleWidth) / 2f);
        TextLayout.DrawText(list, titleFont, Title, new Vector2(titleX, 250), Paper);

        // A small red seal beside the title, as on a scroll.
        var sealRect = new Rect(titleX + titleWidth + 6, 420, 52, 52);
        list.FillRectangle(sealRect, Seal);
        var sealFont = fonts.Get(36);
        TextLayout.DrawText(list, sealFont, "侠", new Vector2(sealRect.X + 8, sealRect.Y + 8 - MathF.Floor((sealFont.LineHeight - 36) / 2f)), Paper);

        if (!Stopped)
        {
            DrawWaiting(list, fonts, width);
        }

        if (Version.Length > 0)
        {
            DrawCentred(list, fonts.Get(22), Version, 1222, Quiet);
        }
    }

    private static void DrawWaiting(DisplayList list, FontLibrary fonts, int width)
    {
        list.FillRectangle(new Rect((width - 320) / 2f, 560, 320, 2), Quiet.WithAlpha(160));
        var lineFont = fonts.Get(34);
        DrawCentred(list, lineFont, Tagline, 590, Faded);
        list.FillRectangle(new Rect((width - 320) / 2f, 660, 320, 2), Quiet.WithAlpha(160));

        // The bar moves in steps of a 30th of a second: unpaced loading frames between two steps draw the same list,
        // so the kept surface is shown again instead of being drawn.
        var progress = (MathF.Floor(Time.TimeSinceStart * 30f) / 30f % 2.4f) / 2.4f;
        list.FillRectangle(new Rect((width - 240) / 2f, 700, 240, 4), Quiet.WithAlpha(90));
        list.FillRectangle(new Rect((width - 240) / 2f, 700, MathF.Round(240 * progress), 4), Faded.WithAlpha(200));
    }

    private static void DrawCentred(DisplayList list, Font font, string text, float top, Color color)
    {
        var w = TextLayout.MeasureWidth(font, text);
        TextLayout.DrawText(list, font, text, new Vector2(MathF.Round((EngineInfo.ReferenceWidth - w) / 2f), top), color);
    }

    private void BuildBackdrop(int width, int height)
    {
        // Night sky fading from slate to ink.
        var top = Color.FromHex("#23262d");
        var bottom = Color.FromHex("#0d0e11");
        const int bands = 64;
        var bandHeight = height / (float)bands;
        for (var i = 0; i < bands; i++)
        {
            _backdrop.Add((new Rect(0, MathF.Floor(i * bandHeight), width, MathF.Ceiling(bandHeight) + 1), top.Lerp(bottom, i / (float)(bands - 1))));
        }

        // A pale moon behind thin cloud.
        AddDisc(548, 170, 64, Color.FromHex("#d8d2c2").WithAlpha(38));
        AddDisc(548, 170, 52, Color.FromHex("#d8d2c2").WithAlpha(40));

        // Three ranges of hills, far to near, darker as they come closer.
        AddRange(width, height, baseY: 860, amplitude: 90, seed: 1.3f, Color.FromHex("#3a3f48").WithAlpha(150));
        AddMist(width, 880, 90, Color.FromHex("#9aa0a8").WithAlpha(5));
        AddRange(width, height, baseY: 960, amplitude: 110, seed: 4.1f, Color.FromHex("#262a31").WithAlpha(210));
        AddMist(width, 990, 70, Color.FromHex("#9aa0a8").WithAlpha(4));
        AddRange(width, height, baseY: 1090, amplitude: 80, seed: 7.7f, Color.FromHex("#121418"));
    }

    private void AddRange(int width, int height, float baseY, float amplitude, float seed, Color color)
    {
        const int step = 2;
        for (var x = 0; x < width; x += step)
        {
            var t = x / (float)width;
            var ridge = (MathF.Sin((t * 5.1f) + seed) * 0.55f) + (MathF.Sin((t * 11.3f) + (seed * 2.3f)) * 0.3f) + (MathF.Sin((t * 23.7f) + (seed * 0.7f)) * 0.15f);
            var y = MathF.Round(baseY - (ridge * amplitude));
            _backdrop.Add((new Rect(x, y, step, height - y), color));
        }
    }

    private void AddMist(int width, float y, float thickness, Color color)
    {
        const int layers = 10;
        for (var i = 0; i < layers; i++)
        {
            var inset = i * thickness / (2f * layers);
            _backdrop.Add((new Rect(0, y + inset, width, thickness - (2 * inset)), color));
        }
    }

    private void AddDisc(float cx, float cy, float radius, Color color)
    {
        for (var dy = -radius; dy < radius; dy += 2)
        {
            var half = MathF.Sqrt((radius * radius) - (dy * dy));
            _backdrop.Add((new Rect(MathF.Round(cx - half), cy + dy, MathF.Round(half * 2), 2), color));
        }
    }
}
