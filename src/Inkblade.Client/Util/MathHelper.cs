/*
 * Offers bounded addition, rounding and random choice, leaving the draws to RandomUtils. Lists of
 * IProbability items can be drawn from evenly or by their own probabilities.
 */
namespace Inkblade.Client.Util;

public static class MathHelper
{
    public const int ProbabilityMultiple = 100;

    /// <summary>
    /// The lower bound is applied before the upper: with a maximum of 100, 90 + 20 gives 100, and 5
    /// + -8 gives the default minimum 0.
    /// </summary>
    public static int AndPlus(int a, int b, int maxValue = int.MaxValue, int minValue = 0)
    {
        var s = unchecked(a + b);
        if (s < minValue)
            s = minValue;
        return s > maxValue ? maxValue : s;
    }

    /// <summary>Rounds to <paramref name="digits"/> places, halves to the even neighbour.</summary>
    public static decimal MRound(decimal value, int digits) => Math.Round(value, digits, MidpointRounding.ToEven);

    public static int SimpleWeightRandom(double[]? percents) => RandomUtils.GetHitIndex(percents);

    /// <summary>
    /// Ignores Probability, so each item is equally likely; a null or empty list gives null.
    /// </summary>
    public static T? SimpleRandom<T>(IList<T>? list) where T : class, IProbability
    {
        if (list == null || list.Count == 0)
            return null;
        return list.Count == 1 ? list[0] : list[RandomUtils.RandomIndex(list.Count)];
    }

    public static T? WeightRandom<T>(IList<T>? list) where T : class, IProbability
    {
        if (list == null || list.Count == 0)
            return null;
        var index = RandomUtils.GetHitIndex(list.Select(item => (double)item.Probability).ToArray());
        return list[index];
    }

    /// <summary>The item with a chance of its own probability, otherwise null.</summary>
    public static T? ProbabilityRandom<T>(T item) where T : class, IProbability
    {
        // A probability of 0.25 becomes 25, so the weights are 75 for a miss at index 0 and 25 for
        // a hit at index 1.
        var b = ObjectExtend.ToInt(item.Probability * ProbabilityMultiple);
        return RandomUtils.GetHitIndex(new[] { ProbabilityMultiple - b, b }) == 1 ? item : null;
    }
}
