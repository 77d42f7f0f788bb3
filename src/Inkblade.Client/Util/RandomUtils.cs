/*
 * Supplies the client's dice: ranges, hit checks, weighted picks, random elements and shuffles.
 * Integer draws go through GetRandom and hit checks through NextBool, both using the shared
 * generator, so replacing it with a seeded one makes them repeatable. The weighted picks make one
 * draw and return the first index whose running sum reaches it. They differ in scale and in what
 * they return when no entry is reached.
 */
namespace Inkblade.Client.Util;

/// <summary>Random numbers over one shared generator, plus <see cref="Random01"/> which draws on its own.</summary>
public static partial class RandomUtils
{
    public const int MinPercent = 1;
    public const int MaxPercent = 100;

    /// <summary>The shared generator; tests replace it with a seeded one.</summary>
    internal static Random random { get; set; } = new();

    /// <summary>A fraction in [0, 1) in steps of 0.00001, from a generator of its own.</summary>
    public static double Random01()
    {
        // Seeded from a new Guid, so it neither advances the shared sequence nor becomes
        // repeatable when that one is seeded.
        var local = new Random(Guid.NewGuid().GetHashCode());
        return local.Next(0, 100000) / 100000d;
    }

    /// <summary>A uniform integer in [minNum, maxNum); a negative minimum counts as 0.</summary>
    public static int GetRandom(int minNum, int maxNum)
    {
        // Happens before the range check, so (-5, 0) becomes [0, 0) and throws.
        if (minNum < 0)
            minNum = 0;
        if (minNum >= maxNum)
            throw new ArgumentOutOfRangeException(nameof(maxNum), maxNum, $"empty range [{minNum}, {maxNum})");
        return random.Next(minNum, maxNum);
    }

    /// <summary>
    /// The count must be above 0, because GetRandom throws on an empty range.
    /// </summary>
    public static int RandomIndex(int count) => GetRandom(0, count);

    public static int GetRandom1To100() => GetRandom(MinPercent, MaxPercent + 1);

    /// <summary>
    /// NextDouble lies in [0, 1), so a rate of 0 or less never hits and a rate of 1 or more always
    /// does.
    /// </summary>
    public static bool NextBool(double rate) => random.NextDouble() < rate;

    public static bool IsHit(double percent) => NextBool(percent);

    /// <summary>
    /// Whole percents here, but fractions in the double and decimal overloads: IsHit(1) hits once
    /// in a hundred, IsHit(1.0) always.
    /// </summary>
    public static bool IsHit(int percent) => NextBool(Math.Min(percent, MaxPercent) * 0.01);

    public static bool IsHit(decimal percent) => NextBool((double)percent);

    public static bool IsHitByTh(decimal percent) => NextBool((double)percent);

    public static bool IsHitNew(double value) => NextBool(value);

    /// <summary>
    /// The increase is relative: a value of 0.2 with an increase of 0.5 gives a rate of 0.3.
    /// </summary>
    public static bool IsHitNew(double value, double increase) => NextBool((increase + 1) * value);

    public static bool IsHitNew(int value, int increase, int radix = 100) =>
        NextBool(radix == 0 ? 0 : (increase / radix + 1) * (value / radix));

    /// <summary>
    /// Weighted index over fractional weights (each counted in ten-thousandths). Index 0 also
    /// takes the draw 0, so it has one extra chance in the total.
    /// </summary>
    public static int GetHitIndex(double[]? percents)
    {
        if (percents == null)
            return -1;
        // Weights need not add up to 1, as the draw is sized to their sum. For {0.25, 0.75}, draws
        // 0 to 2500 give index 0 and 2501 to 10000 give index 1. An empty array gives 0, not -1.
        var weights = percents.Select(p => (int)Math.Floor(Math.Abs(p) * 10000)).ToArray();
        var total = 1 + weights.Sum();
        var r = total >= 1 ? GetRandom(0, total) : 0;
        return FirstReaching(weights, r, 0);
    }

    public static int GetHitIndex(int[]? percents)
    {
        // Drawn before the null check, so even a null array advances the shared generator. With
        // {20, 30}, 1 to 20 gives 0, 21 to 50 gives 1 and the rest -1.
        var r = GetRandom1To100();
        return percents == null ? -1 : FirstReaching(percents, r, -1);
    }

    public static int GetHitIndexByTH(int[]? percents)
    {
        if (percents == null)
            return -1;
        // Draws 0 to 1000. With {200, 300}, 0 to 200 gives 0, 201 to 500 gives 1 and the rest -1.
        return FirstReaching(percents, GetRandom(0, 1001), -1);
    }

    public static int HitIndex(double[] percents)
    {
        var u = random.NextDouble();
        var sum = 0d;
        for (var i = 0; i < percents.Length; i++)
        {
            sum += percents[i];
            if (sum >= u)
                return i;
        }
        // Reached when the weights add up to less than the draw: the largest weight wins, the
        // first one on a tie. With {0.5, 0.2}, a draw of 0.9 gives 0; an empty array also gives 0.
        var best = 0;
        for (var i = 1; i < percents.Length; i++)
        {
            if (percents[i] > percents[best])
                best = i;
        }
        return best;
    }

    private static int FirstReaching(int[] weights, int r, int none)
    {
        // A long, so that adding large int weights does not overflow.
        var sum = 0L;
        for (var i = 0; i < weights.Length; i++)
        {
            sum += weights[i];
            if (sum >= r)
                return i;
        }
        return none;
    }

    public static T? GetRandomItem<T>(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        // An empty array gives the default without a draw: null for a reference type, 0 for an
        // int.
        return array.Length == 0 ? default : array[RandomIndex(array.Length)];
    }

    public static T? GetRandomItem<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Count == 0 ? default : list[RandomIndex(list.Count)];
    }

    /// <summary><paramref name="count"/> distinct random elements in pick order; empty when the array is too short.</summary>
    public static T[] GetRandomArray<T>(T[] array, int count)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Length < count || count <= 0)
            return [];
        var picked = new List<int>(count);
        // Repeated indexes are drawn again; the length check above guarantees that the loop ends.
        // Distinct means by position, so equal values in the array can both be picked.
        while (picked.Count < count)
        {
            var index = RandomIndex(array.Length);
            if (!picked.Contains(index))
                picked.Add(index);
        }
        return picked.Select(i => array[i]).ToArray();
    }

    /// <summary>A light shuffle: count / 2 random exchanges, in place.</summary>
    public static IList<T> RandomSort<T>(IList<T> list)
    {
        if (list.Count < 2)
            return list;
        // A list of 5 gets 2 rounds, so at most 4 elements move; a round that draws the same index
        // twice does nothing.
        for (var n = 0; n < list.Count / 2; n++)
        {
            var a = RandomIndex(list.Count);
            var b = RandomIndex(list.Count);
            if (a != b)
                (list[a], list[b]) = (list[b], list[a]);
        }
        return list;
    }

    public static T[] RandomSort<T>(T[] array)
    {
        // The cast selects the list overload; without it this method would call itself without
        // end.
        RandomSort((IList<T>)array);
        return array;
    }

    public static string RandomNickName(IList<string> firstNames, IList<string> lastNames)
    {
        ArgumentNullException.ThrowIfNull(firstNames);
        ArgumentNullException.ThrowIfNull(lastNames);
        var name = firstNames.Count == 0 ? string.Empty : GetRandomItem(firstNames) ?? string.Empty;
        // The upper bound is exclusive, so one or two characters are added, each the first of a
        // random entry. Empty entries add nothing, and the name can come out empty.
        var times = GetRandom(1, 3);
        for (var i = 0; i < times; i++)
        {
            var last = lastNames.Count == 0 ? null : GetRandomItem(lastNames);
            if (!string.IsNullOrEmpty(last))
                name += last[0];
        }
        return name;
    }
}
