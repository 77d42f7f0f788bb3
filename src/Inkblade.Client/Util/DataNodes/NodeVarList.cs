/*
 * Wraps a List<T> as a data node and reports some changes through separate callbacks for add,
 * insert, remove and replacement. Each callback runs after the list has changed, so a listener
 * sees the new content. Value hands out the wrapped list itself, and edits made through that
 * reference raise no callback.
 */
using System.Collections;

namespace Inkblade.Client.Util.DataNodes;

/// <summary>
/// An observable list of a data node. Add, Insert, a successful Remove and replacing the whole list notify;
/// RemoveAt, Clear and the indexer write change it silently.
/// </summary>
public class NodeVarList<T> : IDataNode, IList<T>
{
    private IDataNode? mParent;
    public Action<List<T>, List<T>>? OnValueChanged;
    public Action<T>? OnAdd;
    public Action<int, T>? OnInsert;
    public Action<T>? OnRemove;
    private List<T> _value = new();

    public string? NodeName { get; set; }

    public IDataNode? Parent
    {
        get => mParent;
        set => mParent = value;
    }

    public bool IsReadOnly { get; set; }

    public List<T> Value
    {
        get => _value;
        set
        {
            // Null is ignored, which keeps _value usable by the other members. Only the reference
            // is compared, so a different list with equal elements still notifies.
            if (ReferenceEquals(_value, value) || value == null)
            {
                return;
            }

            var old = _value;
            _value = value;
            OnValueChanged?.Invoke(old, value);
        }
    }

    public int Count => _value.Count;

    public T this[int index]
    {
        get => _value[index];
        set => _value[index] = value;
    }

    public void Add(T item)
    {
        _value.Add(item);
        OnAdd?.Invoke(item);
    }

    public void Insert(int index, T item)
    {
        _value.Insert(index, item);
        OnInsert?.Invoke(index, item);
    }

    public bool Remove(T item)
    {
        if (!_value.Remove(item))
        {
            return false;
        }

        // Passes the caller's argument, which equals the removed element but may be another
        // object.
        OnRemove?.Invoke(item);
        return true;
    }

    public void RemoveAt(int index) => _value.RemoveAt(index);

    public void Clear() => _value.Clear();

    public bool Contains(T item) => _value.Contains(item);

    public int IndexOf(T item) => _value.IndexOf(item);

    public void CopyTo(T[] array, int arrayIndex) => _value.CopyTo(array, arrayIndex);

    public IEnumerator<T> GetEnumerator() => _value.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Init()
    {
    }

    /// <summary>
    /// Gives null for any name, where DataNode throws for a name it cannot resolve.
    /// </summary>
    public M? GetChildNode<M>(string nodeName)
        where M : class => null;
}
