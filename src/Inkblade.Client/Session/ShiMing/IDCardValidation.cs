/*
 * Judges a resident identity number from its text alone; no server is asked. CheckIDCard picks the
 * rule by length and refuses null or any other length. Both rules need digits, a listed two-digit
 * prefix and a real calendar date, and the 18-character rule adds a check character.
 */
using System.Globalization;

namespace Inkblade.Client.Session.ShiMing;

/// <summary>The resident identity number's format: 18 characters with a MOD 11-2 check character, or the older 15 digits.</summary>
public static class IDCardValidation
{
    private const string Provinces = "11x22x35x44x53x12x23x36x45x54x13x31x37x46x61x14x32x41x50x62x15x33x42x51x63x21x34x43x52x64x65x71x81x82x91";
    private static readonly int[] Weights = [7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2];
    private static readonly string[] CheckCharacters = ["1", "0", "x", "9", "8", "7", "6", "5", "4", "3", "2"];
    private static readonly HashSet<string> ProvinceCodes = [.. Provinces.Split('x')];

    public static bool CheckIDCard(string? idNumber) => idNumber?.Length switch
    {
        18 => CheckIDCard18(idNumber),
        15 => CheckIDCard15(idNumber),
        _ => false,
    };

    private static bool CheckIDCard18(string id)
    {
        // The smallest 17-digit number without a leading zero is 10^16, so this refuses a first
        // digit of 0 as well as non-digits.
        if (!TryDigits(id[..17], out var head) || head < 10_000_000_000_000_000L)
        {
            return false;
        }

        // The first 17 characters are known digits here, so only the last can be an x; any other
        // letter survives the swap and fails the parse.
        if (!TryDigits(id.Replace('x', '0').Replace('X', '0'), out _) || !ProvinceCodes.Contains(id[..2]))
        {
            return false;
        }

        if (!IsDate(id.Substring(6, 4) + "-" + id.Substring(10, 2) + "-" + id.Substring(12, 2)))
        {
            return false;
        }

        var sum = 0;
        for (var i = 0; i < 17; i++)
        {
            sum += (id[i] - '0') * Weights[i];
        }

        // A weighted sum of 167 leaves 2 when divided by 11, so the last character must be x or X.
        return string.Equals(CheckCharacters[sum % 11], id[17..].ToLowerInvariant(), StringComparison.Ordinal);
    }

    private static bool CheckIDCard15(string id) =>
        TryDigits(id, out var whole) && whole >= 100_000_000_000_000L
        && ProvinceCodes.Contains(id[..2])
        && IsDate(id.Substring(6, 2) + "-" + id.Substring(8, 2) + "-" + id.Substring(10, 2));

    // Digits only: no sign, blank or separator may slip through as a number.
    private static bool TryDigits(string text, out long value) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static bool IsDate(string text) =>
        DateTime.TryParseExact(text, ["yyyy-MM-dd", "yy-MM-dd"], CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
}
