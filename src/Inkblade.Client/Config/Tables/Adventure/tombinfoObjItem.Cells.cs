using System.Globalization;

namespace Inkblade.Client.Config.Tables;

public sealed partial class tombinfoObjItem
{
    /// <summary>The grid cells the target covers (<c>Position</c>: "x:y" pairs separated by commas); malformed pairs are skipped.</summary>
    public List<(int X, int Y)> GetCells()
    {
        var cells = new List<(int X, int Y)>();
        foreach (var pair in Position.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = pair.Split(':');
            if (xy.Length == 2
                && int.TryParse(xy[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
                && int.TryParse(xy[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
            {
                cells.Add((x, y));
            }
        }

        return cells;
    }

    /// <summary>The target's name in the colour of its quality.</summary>
    public string GetColoredName() => TableText.Colored(Name, GameConfig.QualityColor(Quality));

    /// <summary>The colour a covered cell is drawn in: the target's quality once found, white before.</summary>
    public string GetCellColour(bool found) => found ? GameConfig.QualityColor(Quality) : "#FFFFFF";
}
