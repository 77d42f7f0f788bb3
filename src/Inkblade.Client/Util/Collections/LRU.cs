namespace Inkblade.Client.Util.Collections;

/// <summary>A fixed-size cache that drops the least recently used entry when full.</summary>
public class LRU<K, V>
    where K : notnull
{
    private readonly DLinkedHashMap<K, V> mMap;
    private readonly int mCacheSize;

    public LRU(int cacheSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cacheSize, 1);
        mCacheSize = cacheSize;
        mMap = new DLinkedHashMap<K, V>(cacheSize, false);
    }

    /// <summary>The value, marked as most recently used; the type's default when absent.</summary>
    public V? Get(K key) => mMap.ContainsKey(key) ? mMap[key] : default;

    /// <summary>A key already cached gets the new value and counts as used.</summary>
    public void Put(K key, V value)
    {
        if (mMap.Replace(key, value))
        {
            return;
        }

        if (UsedSize() >= mCacheSize)
        {
            // Most recent sits at the head, so the tail is the least recently used.
            mMap.RemoveTail();
        }

        mMap.Add(key, value);
    }

    public bool ContainsKey(K key) => mMap.ContainsKey(key);

    public void Clear() => mMap.Clear();

    public int UsedSize() => mMap.Count;
}
