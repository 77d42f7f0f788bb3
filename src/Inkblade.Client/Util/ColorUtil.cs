using System.Collections.Concurrent;
using System.Globalization;
using Inkblade.Engine.Rendering;

namespace Inkblade.Client.Util;

/// <summary>Opaque colours from the RGB numbers and hex texts that tables and servers write.</summary>
public static class ColorUtil
{
    private static readonly ConcurrentDictionary<string, Color> _byText = new();

    /// <summary>An opaque colour from a 0xRRGGBB value.</summary>
    public static Color CreateColorFromRGB(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>An opaque colour from "RRGGBB" or "#RRGGBB"; white (logged) when the text holds no hex number.</summary>
    public static Color CreateColorFromRGB(string? rgb)
    {
        var text = rgb ?? string.Empty;
        if (_byText.TryGetValue(text, out var cached))
        {
            return cached;
        }

        if (!uint.TryParse(text.Replace("#", string.Empty), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            UtilLog.Error($"ColorUtil: \"{text}\" is not a hex colour");
            return Color.White;
        }

        var color = CreateColorFromRGB((int)value);
        _byText[text] = color;
        return color;
    }
}
