namespace Inkblade.Client.Config;

/// <summary>Constant tables built into the client.</summary>
public static partial class GameConfig
{
    /// <summary>Colour text per item quality, index = quality.</summary>
    public static readonly IReadOnlyList<string> QualityLVColor =
    [
        "#FFFFFF", "#B1F90E", "#3DBCFF", "#A461FF", "#E88840", "#FF0000", "#FFFB09", "#FF0000", "#FF0000", "#FF0000",
    ];

    /// <summary>The colour of a quality; qualities outside the table show white, like quality 0.</summary>
    public static string QualityColor(int quality) =>
        quality >= 0 && quality < QualityLVColor.Count ? QualityLVColor[quality] : QualityLVColor[0];
}
