using System.Globalization;
namespace Inkblade.Client.Features.Story;

/// <summary>The feed's colours and how they are written into the bracket markup.</summary>
public static class FeedColor
{
    public const int Notice = 0xff8840;
    public const int ASide = 0xc8c7a5;
    public const int Npc = 0x24c6d0;
    public const int UnlockFailed = 0xff7e53;
    public const int Place = 0xfeab42;
    public const int Continue = 0x16cba0;
    public const int Action = 0xb1f90e;

    /// <summary>
    /// Six lower-case hex digits, two per channel: a colour with a zero red channel keeps its leading
    /// zeros, since the rich-text markup reads "#" and exactly six digits.
    /// </summary>
    public static string Hex(int rgb) => (rgb & 0xffffff).ToString("x6", CultureInfo.InvariantCulture);

    /// <summary>"[color=#rrggbb]" + text + "[/color]".</summary>
    public static string Wrap(string? text, int rgb) => "[color=#" + Hex(rgb) + "]" + text + "[/color]";
}
