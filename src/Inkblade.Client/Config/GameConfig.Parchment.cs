namespace Inkblade.Client.Config;

public static partial class GameConfig
{
    /// <summary>
    /// The quality colours are made for the dark panels: quality 0 is white and 1 and 6 are a light green and a
    /// yellow, which vanish on the light parchment rows. There they take darker tones of the same hues.
    /// </summary>
    public static readonly IReadOnlyList<(string Light, string Dark)> ParchmentColours =
    [
        ("#FFFFFF", "#3a2f26"),
        ("#B1F90E", "#4f7f00"),
        ("#FFFB09", "#9a7500"),
    ];

    /// <summary>The colour of a quality for text on a light parchment row.</summary>
    public static string QualityColorOnParchment(int quality)
    {
        var colour = QualityColor(quality);
        foreach (var (light, dark) in ParchmentColours)
        {
            if (string.Equals(colour, light, StringComparison.OrdinalIgnoreCase))
            {
                return dark;
            }
        }

        return colour;
    }
}
