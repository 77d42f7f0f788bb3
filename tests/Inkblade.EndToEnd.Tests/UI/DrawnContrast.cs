using System.Globalization;
using System.Xml.Linq;
using Inkblade.EndToEnd.Tests.Features.Story;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.UI;

/// <summary>
/// Contrast as a player sees it, read from the last frame's display list: a glyph run's colour against the colours
/// drawn under its middle (a sprite counts with the fill colours of its atlas recipe, a see-through one over what lies
/// beneath it). Headless textures hold no pixels, so sprites are named back from the loaded atlases.
/// </summary>
public static class DrawnContrast
{
    /// <summary>The least a text must stand out from what it sits on (large text's minimum).</summary>
    public const double Readable = 3.0;

    private static readonly Dictionary<string, XElement> Recipes = LoadRecipes();

    /// <summary>The contrast ratio of two colours: 1 for the same colour, 21 for black on white.</summary>
    public static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The lowest contrast of the glyph runs <paramref name="text"/> drew in the last frame against what lies under
    /// each, with a line naming the worst; null when it drew nothing.
    /// </summary>
    public static (double Ratio, string Detail)? Lowest(GameLoop loop, Text text)
    {
        var list = loop.DisplayList;
        var box = text.RectTransform.WorldRect;
        var shown = text.DisplayedText;
        (double, string)? worst = null;
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var run = commands[i];
            // A shadow's run is see-through; the text's own runs are opaque.
            if (run.Kind != DrawCommandKind.GlyphRun || run.Color.A < 255 || string.IsNullOrWhiteSpace(run.Text)
                || !shown.Contains(run.Text, StringComparison.Ordinal) || !Inside(Centre(run.Destination), box))
            {
                continue;
            }

            foreach (var under in Under(loop, i, Centre(run.Destination)))
            {
                var ratio = Ratio(run.Color, under);
                if (worst == null || ratio < worst.Value.Item1)
                {
                    worst = (ratio, $"'{run.Text}' in {Hex(run.Color)} on {Hex(under)}: {ratio.ToString("F2", CultureInfo.InvariantCulture)}");
                }
            }
        }

        return worst;
    }

    /// <summary>
    /// The colours drawn under <paramref name="point"/> before command <paramref name="before"/>: the topmost
    /// rectangle or sprite there, over whatever shows through it.
    /// </summary>
    public static IReadOnlyList<Color> Under(GameLoop loop, int before, (float X, float Y) point)
    {
        var commands = loop.DisplayList.Commands;
        for (var j = before - 1; j >= 0; j--)
        {
            var c = commands[j];
            if ((c.Kind != DrawCommandKind.FillRectangle && c.Kind != DrawCommandKind.Sprite) || !Inside(point, c.Destination))
            {
                continue;
            }

            var fills = c.Kind == DrawCommandKind.FillRectangle ? [c.Color] : RecipeFills(loop, c).Select(f => Tint(f, c.Color)).ToList();
            if (fills.Count == 0)
            {
                continue;
            }

            var result = new List<Color>();
            foreach (var fill in fills)
            {
                if (fill.A == 255)
                {
                    result.Add(fill);
                }
                else
                {
                    result.AddRange(Under(loop, j, point).Select(below => Over(fill, below)));
                }
            }

            return result;
        }

        return [Color.Black];
    }

    /// <summary>The atlas and sprite name a sprite command draws, as "CommonUIAtlas/list_row"; null for none known.</summary>
    public static string? SpriteName(GameLoop loop, in DrawCommand command)
    {
        foreach (var atlasName in Recipes.Keys.Select(k => k.Split('/')[0]).Distinct())
        {
            var atlas = AssetLibrary.For(loop).LoadAtlas("Atlas/" + atlasName);
            if (atlas == null)
            {
                continue;
            }

            foreach (var name in atlas.SpriteNames)
            {
                var sprite = atlas.TryGetSprite(name)!;
                if (sprite.Texture == command.Texture && Contains(sprite.Source, command.Source))
                {
                    return atlasName + "/" + name;
                }
            }
        }

        return null;
    }

    /// <summary>A colour attribute of a sprite's recipe ("fill", "glyphColor"...), null when the recipe has none.</summary>
    public static Color? RecipeColour(string sprite, string attribute) =>
        Recipes.TryGetValue(sprite, out var recipe) && (string?)recipe.Attribute(attribute) is { } hex ? Color.FromHex(hex) : null;

    public static (float X, float Y) Centre(Rect r) => (r.X + (r.Width / 2), r.Y + (r.Height / 2));

    private static List<Color> RecipeFills(GameLoop loop, in DrawCommand command)
    {
        var name = SpriteName(loop, command);
        if (name == null)
        {
            return [];
        }

        // A sprite that is only a glyph (a tick, a mark) paints nothing behind a text.
        return new[] { RecipeColour(name, "fill"), RecipeColour(name, "fillBottom") }.OfType<Color>().Where(f => f.A > 0).ToList();
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    private static bool Inside((float X, float Y) p, Rect r) => p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Bottom;

    private static Color Tint(Color a, Color tint) =>
        new((byte)(a.R * tint.R / 255), (byte)(a.G * tint.G / 255), (byte)(a.B * tint.B / 255), (byte)(a.A * tint.A / 255));

    private static Color Over(Color top, Color below)
    {
        var t = top.A / 255.0;
        byte Mix(byte a, byte b) => (byte)Math.Round((a * t) + (b * (1 - t)));
        return new Color(Mix(top.R, below.R), Mix(top.G, below.G), Mix(top.B, below.B));
    }

    private static string Hex(Color c) => $"#{c.R:x2}{c.G:x2}{c.B:x2}";

    private static double Luminance(Color c)
    {
        static double Channel(byte v) => v / 255.0 <= 0.03928 ? v / 255.0 / 12.92 : Math.Pow(((v / 255.0) + 0.055) / 1.055, 2.4);
        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }

    private static Dictionary<string, XElement> LoadRecipes()
    {
        var recipes = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(StoryTables.Assets, "Atlas"), "*.xml"))
        {
            foreach (var sprite in XDocument.Load(file).Root!.Elements("Sprite"))
            {
                recipes[Path.GetFileNameWithoutExtension(file) + "/" + (string)sprite.Attribute("name")!] = sprite;
            }
        }

        return recipes;
    }
}
