/*
 * Parses reward texts into PrizeInfo entries and renders such entries as rich text with colour
 * tags. FormatPrizeName chains the two steps: ParseKeyValue builds the list and PrizeList2String
 * writes it out. Parsing is lenient: a piece it cannot use is skipped without an error, and the
 * rest still count. Item names and colours are looked up only while rendering.
 */
using System.Globalization;
using System.Text;
using Inkblade.Client.Config;

namespace Inkblade.Client.Util;

/// <summary>Reward texts "Kind:amount" or "Kind:id:amount", comma-separated, rendered as coloured text.</summary>
public static class PrizeHelp
{
    private const string GoldColor = "#FDE206";
    /// <summary>
    /// Maps kind names to values regardless of case. Only names are found, so a number in place of
    /// the kind is not accepted.
    /// </summary>
    private static readonly Dictionary<string, PrizeType> Kinds =
        Enum.GetValues<PrizeType>().ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    public static List<PrizeInfo> ParseKeyValue(string? str)
    {
        var result = new List<PrizeInfo>();
        foreach (var piece in (str ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // Empty fields are dropped, so "Item::5" has two parts, not three, and is skipped
            // below.
            var parts = piece.Split(':', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !Kinds.TryGetValue(parts[0].Trim(), out var kind))
                continue;
            var info = new PrizeInfo { Type = kind, MaxRatio = 1 };
            // These kinds carry an id before the amount: "Item:7:2" gives NumID 7 and Num 2, while
            // "Gold:100" goes straight to the amount.
            if (kind is PrizeType.Item or PrizeType.Spirit)
            {
                if (parts.Length < 3)
                    continue;
                info.NumID = parts[1].ToInt(0);
                info.Num = ReadAmount(parts[2]);
            }
            else
            {
                info.Num = ReadAmount(parts[1]);
            }
            result.Add(info);
        }
        return result;
    }

    public static string PrizeList2String(IEnumerable<PrizeInfo> list, string? color)
    {
        var sb = new StringBuilder();
        foreach (var prize in list)
        {
            // Only gold and items produce text; entries of other kinds add nothing.
            switch (prize.Type)
            {
                case PrizeType.Gold:
                    sb.Append("<color=").Append(color ?? GoldColor).Append('>')
                        .Append(FormatAmount(prize.Num)).Append("元宝</color> ");
                    break;
                case PrizeType.Item:
                    var row = ItemConfigLookup.Find(prize.NumID);
                    // An id without a config row still prints, with the colour of quality 0 and no
                    // name, so only "X" and the amount show. A colour given by the caller
                    // overrides the quality colour.
                    sb.Append("<color=").Append(color ?? GameConfig.QualityColor(row?.Quality ?? 0)).Append('>')
                        .Append(row?.ItemName ?? string.Empty).Append('X').Append(FormatAmount(prize.Num)).Append("</color> ");
                    break;
            }
        }
        return sb.ToString();
    }

    public static string FormatPrizeName(string? str, string? color) => PrizeList2String(ParseKeyValue(str), color);

    // Amounts may be fractional (ratios, partial rewards): keep them exact rather than reading them as 0.
    private static decimal ReadAmount(string text) =>
        decimal.TryParse(text.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
            ? value
            : 0m;

    /// <summary>Plain decimal text without trailing zeros: 5, 1.5.</summary>
    internal static string FormatAmount(decimal value) =>
        value.ToString("0.############################", CultureInfo.InvariantCulture);
}
