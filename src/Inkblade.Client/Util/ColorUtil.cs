using System.Collections.Concurrent;
using System.Globalization;
using Inkblade.Engine.Rendering;

namespace Inkblade.Client.Util;

/// <summary>Engine colours from the RGB(A) numbers and hex texts that tables and servers write.</summary>
public static class ColorUtil
{
    private static readonly ConcurrentDictionary<string, Color> RgbByText = new();
    private static readonly ConcurrentDictionary<string, Color> RgbaByText = new();

    /// <summary>An opaque colour from a 0xRRGGBB value.</summary>
    public static Color CreateColorFromRGB(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>An opaque colour from "RRGGBB" or "#RRGGBB"; white (logged) when the text holds no hex number.</summary>
    public static Color CreateColorFromRGB(string? rgb) => FromText(rgb, RgbByText, v => CreateColorFromRGB((int)v));

    /// <summary>A colour from a 0xRRGGBBAA value.</summary>
    public static Color CreateColorFromRGBA(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    /// <summary>A colour from "RRGGBBAA" or "#RRGGBBAA"; white (logged) when the text holds no hex number.</summary>
    public static Color CreateColorFromRGBA(string? rgba) => FromText(rgba, RgbaByText, CreateColorFromRGBA);

    private static Color FromText(string? text, ConcurrentDictionary<string, Color> cache, Func<uint, Color> make)
    {
        text ??= string.Empty;
        if (cache.TryGetValue(text, out var cached))
        {
            return cached;
        }

        var digits = text.StartsWith('#') ? text[1..] : text;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            UtilLog.Error($"ColorUtil: \"{text}\" is not a hex colour");
            return Color.White;
        }

        var color = make(value);
        cache[text] = color;
        return color;
    }
}
