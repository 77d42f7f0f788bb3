/*
 * Adds loops, conditional removal, copying, merging and random choice to arrays, lists and
 * dictionaries. Most helpers act directly on the container they are given, and several return it
 * so that calls can be chained; Merge builds a new dictionary instead. The random picks draw from
 * RandomUtils, and the weighted dictionary pick reduces to the weighted list pick.
 */
namespace Inkblade.Client.Util;

/// <summary>Walking, filtering, copying, merging and random picks over the standard containers.</summary>
public static class IEnumerableExtension
{
    public static T[] ForEach<T>(this T[] selfArray, Action<T> action)
    {
        Array.ForEach(selfArray, action);
        return selfArray;
    }

    /// <summary>
    /// Runs the action at once rather than lazily, then returns the same sequence; enumerating a
    /// lazy source again repeats its work.
    /// </summary>
    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> selfArray, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in selfArray)
            action(item);
        return selfArray;
    }

    /// <summary>Re-reads the count on every step, so the action may grow or shrink the list.</summary>
    public static void ForEach<T>(this List<T> list, Action<int, T> action)
    {
        for (var i = 0; i < list.Count; i++)
            action(i, list[i]);
    }

    /// <summary>
    /// The action must not add keys, because that invalidates the enumerator and the next step
    /// throws.
    /// </summary>
    public static void ForEach<K, V>(this Dictionary<K, V> dict, Action<K, V> action) where K : notnull
    {
        foreach (var pair in dict)
            action(pair.Key, pair.Value);
    }

    /// <summary>
    /// Walking from the end lets the action remove the current element without another being
    /// skipped.
    /// </summary>
    public static List<T> ForEachReverse<T>(this List<T> selfList, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var i = selfList.Count - 1; i >= 0; --i)
            action(selfList[i]);
        return selfList;
    }

    public static List<T> ForEachReverse<T>(this List<T> selfList, Action<T, int> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var i = selfList.Count - 1; i >= 0; --i)
            action(selfList[i], i);
        return selfList;
    }

    /// <summary>Removes the last matching element only.</summary>
    public static List<T> RemoveWhen<T>(this List<T> list, Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (match(list[i]))
            {
                list.RemoveAt(i);
                break;
            }
        }
        return list;
    }

    public static List<T> RemoveAllWhen<T>(this List<T> list, Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        // Going backwards means a removal shifts only elements that were already tested, so
        // adjacent matches are all removed.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (match(list[i]))
                list.RemoveAt(i);
        }
        return list;
    }

    /// <summary>
    /// An index past the end gives the type's default, but a negative one throws.
    /// </summary>
    public static T? TryGet<T>(this List<T> selfList, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < selfList.Count ? selfList[index] : default;
    }

    public static T[] ToArraySavely<T>(this List<T> selfList) => selfList.ToArray();

    /// <summary>
    /// Copies to the same positions, with the end exclusive and a negative end meaning the whole
    /// source. The target is not grown, so it must already hold at least that many elements: three
    /// source elements with begin 1 overwrite to[1] and to[2].
    /// </summary>
    public static void CopyTo<T>(this List<T> from, List<T> to, int begin = 0, int end = -1)
    {
        if (end < 0)
            end = from.Count;
        for (var i = Math.Max(begin, 0); i < end; i++)
            to[i] = from[i];
    }

    public static void AddRange<K, V>(this Dictionary<K, V> dict, Dictionary<K, V> addInDict, bool isOverride = false) where K : notnull
    {
        foreach (var pair in addInDict)
        {
            // TryAdd leaves an existing key alone, so its value is replaced only when overriding
            // was asked for.
            if (!dict.TryAdd(pair.Key, pair.Value) && isOverride)
                dict[pair.Key] = pair.Value;
        }
    }

    /// <summary>A new dictionary uniting all inputs; a key with two different values throws.</summary>
    public static Dictionary<K, V> Merge<K, V>(this Dictionary<K, V> dict, params Dictionary<K, V>[] dictionaries) where K : notnull =>
        dictionaries.Aggregate(new Dictionary<K, V>(dict),
            (current, next) => current.Union(next).ToDictionary(pair => pair.Key, pair => pair.Value));

    /// <summary>A uniformly chosen element; every element, the last included, can come out.</summary>
    public static T GetRandomItem<T>(this List<T> list)
    {
        if (list.Count == 0)
            throw new ArgumentException("the list is empty", nameof(list));
        return list[RandomUtils.RandomIndex(list.Count)];
    }

    /// <summary>An index chosen with probability weight / total, or -1 (logged) when no weight is positive.</summary>
    public static int GetRandomWithPower(this List<int> powers)
    {
        // Summing as long keeps large int weights from overflowing the total.
        var total = powers.Sum(p => (long)p);
        var draw = total > 0 ? RandomUtils.random.NextInt64(0, total) : 0;
        long start = 0;
        for (var i = 0; i < powers.Count; i++)
        {
            var end = start + powers[i];
            // Each weight owns a half-open range. Weights 1, 0, 3 total 4: draw 0 gives index 0,
            // draws 1 to 3 give index 2, and the zero weight has an empty range that no draw can
            // hit. When all weights are zero, nothing matches and the loop falls through to the
            // error.
            if (start <= draw && draw < end)
                return i;
            start = end;
        }
        UtilLog.Error("权值范围计算错误！");
        return -1;
    }

    /// <summary>A key chosen by its weight; the key type's default when no weight is positive.</summary>
    public static T? GetRandomWithPower<T>(this Dictionary<T, int> powersDict) where T : notnull
    {
        // Keys and values of an unmodified dictionary enumerate in the same order, so the index
        // drawn from the weights also fits the keys.
        var keys = powersDict.Keys.ToList();
        var index = powersDict.Values.ToList().GetRandomWithPower();
        return index < 0 ? default : keys[index];
    }
}
