namespace Inkblade.Client.Config.Tables;

/// <summary>The star marks the treasure screens share.</summary>
public static class TreasureStars
{
    /// <summary>Marks a treasure shows.</summary>
    public const int MarkCount = 3;

    /// <summary>Colour of stars 1 to 3.</summary>
    public const string Gold = "#FFC900";

    /// <summary>Colour of the marks that count stars above 3.</summary>
    public const string Orange = "#BA4A05";

    /// <summary>How many marks are lit and in which colour: stars 1 to 3 in gold, above 3 (star minus 3) in orange.</summary>
    public static (int Lit, string Colour) Lit(int star) =>
        star > MarkCount ? (Math.Min(star - MarkCount, MarkCount), Orange) : (Math.Max(star, 0), Gold);

    /// <summary>The colour of mark <paramref name="index"/> (from 0), or null when it stays unlit.</summary>
    public static string? MarkColour(int star, int index)
    {
        var (lit, colour) = Lit(star);
        return index >= 0 && index < lit ? colour : null;
    }
}
