/*
 * Splits an amount into random integer parts in two ways. GetRandom draws the parts one by one
 * under a cap, so their sum varies; GetRandomNew fixes the total first and makes the parts add up
 * to it. Both take their draws from the shared generator through the two-argument GetRandom.
 */
namespace Inkblade.Client.Util;

// Totals split into random parts.
public static partial class RandomUtils
{
    public static int[] GetRandom(int count, int randomMax, int totalMin, int totalMax) =>
        GetRandom(count, count <= 0 ? 0 : totalMin / count, randomMax, totalMin, totalMax);

    /// <summary>
    /// <paramref name="count"/> random parts, each in [randomMin, randomMax], whose sum stays
    /// within <paramref name="totalMax"/> while leaving room for the parts still to come.
    /// </summary>
    public static int[] GetRandom(int count, int randomMin, int randomMax, int totalMin, int totalMax)
    {
        if (count > 100)
            throw new ArgumentOutOfRangeException(nameof(count), count, "值不能超过100");
        count = Math.Max(count, 0);
        randomMin = Math.Max(randomMin, 0);
        randomMax = Math.Max(randomMax, 0);
        totalMax = Math.Max(totalMax, 0);
        var parts = new int[count];
        var reserve = randomMin * (count - 1);
        var sum = 0;
        for (var i = 0; i < count; i++)
        {
            // Holds back the minimum for later parts. With count 3, parts 2 to 10 and totalMax 12,
            // the first is drawn from 2 to 8; after 5 the second comes from 2 to 5.
            var m = reserve == 0 ? randomMin : reserve;
            var hi = Math.Min(randomMax, totalMax - sum - m);
            // Keeps the range from being empty, which GetRandom would reject.
            if (hi < m)
                hi = m;
            parts[i] = GetRandom(randomMin, hi + 1);
            sum += parts[i];
            reserve -= randomMin;
        }
        return parts;
    }

    /// <summary>
    /// The total is drawn from [totalMin, totalMax), so totalMax itself does not occur.
    /// </summary>
    public static int[] GetRandomNew(int count, int randomMin, int randomMax, int totalMin, int totalMax) =>
        GetRandomNew(count, randomMin, randomMax, GetRandom(totalMin, totalMax));

    /// <summary>Splits <paramref name="total"/> into <paramref name="count"/> parts; the last takes the remainder.</summary>
    public static int[] GetRandomNew(int count, int randomMin, int randomMax, int total)
    {
        if (count <= 0)
            return [];
        var parts = new int[count];
        var left = total;
        var c = randomMin * (count - 1);
        var d = randomMax * (count - 1);
        var sum = 0;
        for (var i = 0; i < count - 1; i++)
        {
            // Draws what remains after this part, bounded by what the later parts can hold (c to
            // d). For 9 in 3 parts of 1 to 5, the remainder is 4 to 8, so the part is 1 to 5. A
            // total that the parts cannot reach leaves an empty range, and GetRandom throws.
            var next = GetRandom(Math.Max(left - randomMax, c), Math.Min(left - randomMin, d) + 1);
            parts[i] = MathUtils.Subtraction(left, next);
            sum = MathUtils.Addition(sum, parts[i]);
            left = next;
            c -= randomMin;
            d -= randomMax;
        }
        parts[count - 1] = total - sum;
        return parts;
    }
}
