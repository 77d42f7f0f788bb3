using System.Globalization;
using System.Text;
using Inkblade.Client.Util;

namespace Inkblade.Client.Config.Tables;

/// <summary>
/// Bonus columns named like the keys of <see cref="GameConfig.AbilityTypeBigKey"/>: the screens walk
/// that table in its order, read the row's column of the same name (0 when the row has none) and
/// show each non-zero value as its label with "{num}" filled.
/// </summary>
public static class AbilityColumns
{
    /// <summary>The row's non-zero ability columns in label-table order.</summary>
    public static List<(string Key, int Value)> NonZero(object row)
    {
        var found = new List<(string Key, int Value)>();
        foreach (var key in GameConfig.AbilityTypeBigKey.Keys)
        {
            var value = ReflectionTool.GetPropertyValue(row, key);
            if (value != 0)
            {
                found.Add((key, value));
            }
        }

        return found;
    }

    /// <summary>The label of an ability key with "{num}" replaced by the value.</summary>
    public static string Label(string key, int value) =>
        GameConfig.AbilityTypeBigKey.TryGetValue(key, out var pattern)
            ? pattern.Replace("{num}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : string.Empty;

    /// <summary>Every non-zero ability label of the row, each followed by <paramref name="after"/>.</summary>
    public static string Text(object row, string after)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in NonZero(row))
        {
            text.Append(Label(key, value)).Append(after);
        }

        return text.ToString();
    }

}
