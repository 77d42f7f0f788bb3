/*
 * Covers the collections that combine key lookup with an order: the linked map, the LRU cache, the
 * linked set and the serializable dictionary. In the map and the cache a successful read counts as
 * use and moves the key to the front, so the order of calls in these tests decides the outcome.
 * The set keeps insertion order instead, and the dictionary passes its pairs through two parallel
 * lists.
 */
using Inkblade.Client.Util.Collections;

namespace Inkblade.Client.Tests.Util.Collections;

public class LinkedMapTests
{
    [Theory]
    [InlineData(false, "c b a", "b c a")]
    [InlineData(true, "c b a", "b c a")]
    public void Reading_a_key_makes_it_the_most_recent(bool reverse, string before, string after)
    {
        var map = new DLinkedHashMap<string, int>(4, reverse);
        map.Add("a", 1);
        map.Add("b", 2);
        map.Add("c", 3);

        // A missing key reads as the default value and must leave the use order as it was.
        Assert.Equal(0, map["zz"]);
        Assert.Equal(before, string.Join(" ", map.KeysByUse()));
        Assert.Equal(2, map["b"]);
        Assert.Equal(after, string.Join(" ", map.KeysByUse()));
        Assert.Throws<ArgumentException>(() => map.Add("a", 9));
        // The refused Add must not have changed anything: still three entries, and "a" still has
        // its first value.
        Assert.Equal((3, 1), (map.Count, map["a"]));
    }

    [Theory]
    // Capacity 3; "g" reads a key, "p" puts one. Keys are listed from the most recently used.
    [InlineData("p a, p b, p c, p d", "d c b")]
    [InlineData("p a, p b, p c, g a, p d", "d a c")]
    [InlineData("p a, p b, p c, g a, g b, p d, p e", "e d b")]
    [InlineData("p a, p b, p a, p c, p d", "d c a")]
    public void A_full_cache_drops_the_least_recently_used(string steps, string kept)
    {
        // In the second case the read of "a" leaves b as the oldest key, so putting d drops b. In
        // the fourth, putting "a" again has the same effect as reading it.
        var lru = new LRU<string, string>(3);
        foreach (var step in steps.Split(", "))
        {
            // Skips the letter and the space, so "p a" gives "a". The stored value is the key in
            // upper case, which lets later reads be checked without a second table.
            var key = step[2..];
            if (step[0] == 'p')
            {
                lru.Put(key, key.ToUpperInvariant());
            }
            else
            {
                Assert.Equal(key.ToUpperInvariant(), lru.Get(key));
            }
        }

        var keys = kept.Split(' ');
        // Three used slots and three known keys together prove that the dropped keys are gone.
        Assert.Equal(3, lru.UsedSize());
        Assert.All(keys, k => Assert.True(lru.ContainsKey(k)));
        // Reading them back in reverse use order must not drop anything.
        Assert.All(keys.Reverse(), k => Assert.Equal(k.ToUpperInvariant(), lru.Get(k)));
    }

    [Fact]
    public void Putting_a_cached_key_replaces_its_value()
    {
        var lru = new LRU<int, string>(2);
        lru.Put(1, "one");
        lru.Put(1, "uno");

        Assert.Equal((1, "uno"), (lru.UsedSize(), lru.Get(1)));
        Assert.Null(lru.Get(5));
        // A capacity of zero is refused when the cache is built, before any Put.
        Assert.Throws<ArgumentOutOfRangeException>(() => new LRU<int, int>(0));
    }

    [Fact]
    public void A_linked_set_keeps_insertion_order_and_refuses_repeats()
    {
        var set = new LinkedHashSet<string> { "c", "a", "b" };
        // Removing and adding again gives "a" a new place at the end, so c, a, b becomes c, b, a.
        set.Remove("a");
        set.Add("a");

        Assert.Equal(["c", "b", "a"], set);
        Assert.True(set["b"]);
        Assert.False(set.ContainsKey("z"));
        Assert.Throws<ArgumentException>(() => set.Add("c"));
        Assert.Equal(3, set.Count);
    }

    [Fact]
    public void A_serializable_dictionary_restores_pairs_up_to_the_shorter_list()
    {
        var dictionary = new SerializableDictionary<string, int> { ["x"] = 1, ["y"] = 2 };
        dictionary.OnBeforeSerialize();
        Assert.Equal(["x", "y"], dictionary.SerializedKeys);
        Assert.Equal([1, 2], dictionary.SerializedValues);

        // The third key has no value at its index, so restoring stops after two pairs and "c" is
        // left out.
        var restored = new SerializableDictionary<string, int>
        {
            SerializedKeys = ["a", "b", "c"],
            SerializedValues = [1, 2],
        };
        restored.OnAfterDeserialize();

        Assert.Equal(2, restored.Count);
        Assert.Equal(2, restored["b"]);
    }
}
