namespace Inkblade.Client.Util.Collections;

/// <summary>
/// A dictionary whose entries are also kept in use order. The most recent end is the head, or the tail when
/// reversed; nodes carry their key so that either end can be dropped.
/// </summary>
public class DLinkedHashMap<K, V>
    where K : notnull
{
    private readonly Dictionary<K, DLinkedListNode<KeyValuePair<K, V>>> dict;
    private readonly DLinkedList<KeyValuePair<K, V>> list = new();
    private readonly bool mReverse;

    public DLinkedHashMap(int capacity, bool reverse)
    {
        dict = new Dictionary<K, DLinkedListNode<KeyValuePair<K, V>>>(capacity);
        mReverse = reverse;
    }

    public int Count => list.Count;

    public bool ContainsKey(K key) => dict.ContainsKey(key);

    /// <summary>A key already present is refused with the dictionary's duplicate-key error.</summary>
    public void Add(K key, V value)
    {
        if (dict.ContainsKey(key))
        {
            throw new ArgumentException($"An item with the same key has already been added. Key: {key}", nameof(key));
        }

        var pair = new KeyValuePair<K, V>(key, value);
        dict.Add(key, mReverse ? list.InsertTail(pair) : list.InsertHead(pair));
    }

    /// <summary>Reading a present key marks it as the most recently used.</summary>
    public V? this[K key]
    {
        get
        {
            if (!dict.TryGetValue(key, out var node))
            {
                return default;
            }

            Touch(node);
            return node.Value.Value;
        }
    }

    /// <summary>Replaces the value of a present key and marks it used; false when absent.</summary>
    public bool Replace(K key, V value)
    {
        if (!dict.TryGetValue(key, out var node))
        {
            return false;
        }

        node.Value = new KeyValuePair<K, V>(key, value);
        Touch(node);
        return true;
    }

    public bool Remove(K key)
    {
        if (!dict.Remove(key, out var node))
        {
            return false;
        }

        list.Remove(node);
        return true;
    }

    /// <summary>Drops the entry at the head; false when empty.</summary>
    public bool RemoveHead() => list.HeadNode is { } node && Remove(node.Value.Key);

    /// <summary>Drops the entry at the tail; false when empty.</summary>
    public bool RemoveTail() => list.TaiNode is { } node && Remove(node.Value.Key);

    public void Clear()
    {
        dict.Clear();
        list.Clear();
    }

    /// <summary>Keys from the most recently used to the least.</summary>
    public IEnumerable<K> KeysByUse()
    {
        var keys = list.Values().Select(p => p.Key);
        return mReverse ? keys.Reverse() : keys;
    }

    private void Touch(DLinkedListNode<KeyValuePair<K, V>> node)
    {
        if (mReverse)
        {
            list.MoveToTail(node);
        }
        else
        {
            list.MoveToHead(node);
        }
    }
}
