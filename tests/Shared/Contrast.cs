using Inkblade.Engine.Rendering;

namespace Inkblade.Tests.Shared;

/// <summary>How far two colours stand apart to the eye, the one measure every readability test uses.</summary>
internal static class Contrast
{
    /// <summary>The least a text must stand out from what it sits on (large text's minimum).</summary>
    public const double Readable = 3.0;

    /// <summary>The contrast ratio of two opaque colours: 1 for the same colour, 21 for black on white.</summary>
    public static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(byte channel)
    {
        var s = channel / 255.0;
        return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
