/*
 * Pairs a dictionary with a linked list, so lookups go by hash while enumeration follows insertion
 * order. Each element maps to its own list node, which lets Remove hand the list that node instead
 * of a value to search for. Both hold the same elements, so Add, Remove and Clear must change them
 * together.
 */
using System.Collections;

namespace Inkblade.Client.Util.Collections;

/// <summary>A set that enumerates its elements in insertion order.</summary>
public class LinkedHashSet<T> : ICollection<T>
    where T : notnull
{
    private readonly Dictionary<T, DLinkedListNode<T>> dict = new();
    private readonly DLinkedList<T> list = new();

    public int Count => dict.Count;

    public bool IsReadOnly => false;

    public bool this[T key] => dict.ContainsKey(key);

    /// <summary>An element already present is refused with the dictionary's duplicate-key error.</summary>
    public void Add(T value)
    {
        // Checked first because InsertTail runs before dict.Add: a duplicate caught only by the
        // dictionary would leave an extra node in the list.
        if (dict.ContainsKey(value))
        {
            throw new ArgumentException($"An item with the same key has already been added. Key: {value}", nameof(value));
        }

        dict.Add(value, list.InsertTail(value));
    }

    public bool ContainsKey(T key) => dict.ContainsKey(key);

    public bool Contains(T item) => dict.ContainsKey(item);

    public bool Remove(T key)
    {
        if (!dict.Remove(key, out var node))
        {
            return false;
        }

        list.Remove(node);
        return true;
    }

    public void Clear()
    {
        dict.Clear();
        list.Clear();
    }

    public void CopyTo(T[] array, int arrayIndex)
    {
        foreach (var item in this)
        {
            array[arrayIndex++] = item;
        }
    }

    public IEnumerator<T> GetEnumerator()
    {
        foreach (var value in list.Values())
        {
            yield return value!;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
