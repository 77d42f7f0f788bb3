namespace Inkblade.Client.Util.Collections;

/// <summary>A dictionary that the engine stores as two parallel lists of keys and values.</summary>
public class SerializableDictionary<K, V> : Dictionary<K, V>
    where K : notnull
{
    private List<K> _keys = new();
    private List<V> _values = new();

    public List<K> SerializedKeys
    {
        get => _keys;
        set => _keys = value ?? new List<K>();
    }

    public List<V> SerializedValues
    {
        get => _values;
        set => _values = value ?? new List<V>();
    }

    public void OnBeforeSerialize()
    {
        _keys.Clear();
        _values.Clear();
        _keys.Capacity = Math.Max(_keys.Capacity, Count);
        _values.Capacity = Math.Max(_values.Capacity, Count);
        foreach (var pair in this)
        {
            _keys.Add(pair.Key);
            _values.Add(pair.Value);
        }
    }

    /// <summary>Pairs up to the shorter list; a repeated key raises the dictionary's duplicate-key error.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        var count = Math.Min(_keys.Count, _values.Count);
        for (var i = 0; i < count; i++)
        {
            Add(_keys[i], _values[i]);
        }
    }
}
