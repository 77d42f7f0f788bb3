namespace Inkblade.Client.Util;

/// <summary>Parsers for the compact value texts of configuration tables.</summary>
public static class ConfigSetConvert
{
    /// <summary>True for null, the empty text and "0" (tables write 0 for "nothing").</summary>
    public static bool IsNullOrEmpty(string? str) => string.IsNullOrEmpty(str) || str == "0";

    /// <summary>key:value pairs separated by commas; pieces that are not exactly one pair are skipped.</summary>
    public static List<KeyValuePair<string, string>> ParseKeyValue(string? str)
    {
        var result = new List<KeyValuePair<string, string>>();
        foreach (var piece in (str ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split(':', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 2)
                result.Add(new KeyValuePair<string, string>(parts[0], parts[1]));
        }
        return result;
    }

    /// <summary>
    /// "key,value;key,value" to a map. A repeated key keeps the later value (and is logged);
    /// a piece without a value is skipped.
    /// </summary>
    public static Dictionary<int, int>? ParseDict(string? str)
    {
        if (IsNullOrEmpty(str))
            return null;
        var result = new Dictionary<int, int>();
        foreach (var piece in str!.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split(',', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2)
            {
                UtilLog.Warning($"ParseDict: entry \"{piece}\" has no value in \"{str}\"");
                continue;
            }
            var key = parts[0].ToInt(0);
            if (result.ContainsKey(key))
                UtilLog.Error($"ParseDict: key {key} repeated in \"{str}\", the later value is kept");
            result[key] = parts[1].ToInt(0);
        }
        return result;
    }

    /// <summary>
    /// "a|b|c": one pick repeated; "a,b,c": independent picks; "a;b;c": all parts; else the text itself.
    /// </summary>
    public static List<string> RandConfig(string data, int nums = 1)
    {
        var result = new List<string>();
        if (data.Contains('|'))
        {
            var pick = RandomUtils.GetRandomItem(data.Split('|', StringSplitOptions.RemoveEmptyEntries)) ?? string.Empty;
            result.AddRange(Enumerable.Repeat(pick, nums));
        }
        else if (data.Contains(','))
        {
            var parts = data.Split(',');
            for (var i = 0; i < nums; i++)
                result.Add(RandomUtils.GetRandomItem(parts)!);
        }
        else if (data.Contains(';'))
        {
            result.AddRange(data.Split(';', StringSplitOptions.RemoveEmptyEntries));
        }
        else
        {
            result.AddRange(Enumerable.Repeat(data, nums));
        }
        return result;
    }

    /// <summary>"min-max" draws an integer in [min, max); a single number is read as it stands.</summary>
    public static decimal RandRange(string? data, decimal defaultValue = 1)
    {
        if (string.IsNullOrEmpty(data))
            return defaultValue;
        if (!data.Contains('-'))
            return ObjectExtend.ToDecimal(data);
        var parts = data.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2)
            throw new FormatException($"\"{data}\" is not a min-max range");
        return RandomUtils.GetRandom(int.Parse(parts[0].Trim(), System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(parts[1].Trim(), System.Globalization.CultureInfo.InvariantCulture));
    }

    public static T[] SplitToObject<T>(string str, Func<string, T> converter) =>
        str.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(converter).ToArray();
}
