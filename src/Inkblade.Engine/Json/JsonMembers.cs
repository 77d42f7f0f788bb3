namespace Inkblade.Engine.Json;

/// <summary>
/// The members of a JSON object in insertion order. Small objects are searched in order; a key index is
/// built only when an object grows past a handful of members, which keeps the common decode path cheap.
/// </summary>
internal sealed class JsonMembers
{
    private const int IndexThreshold = 8;

    private Entry[] _entries;
    private int _count;
    private Dictionary<string, int>? _index;

    public JsonMembers(int capacity = 4) => _entries = new Entry[Math.Max(capacity, 1)];

    /// <summary>Takes over members collected by the parser, keys already unique.</summary>
    public JsonMembers(Entry[] entries)
    {
        _entries = entries;
        _count = entries.Length;
    }

    public int Count => _count;

    public string KeyAt(int index) => _entries[index].Key;

    public JsonData ValueAt(int index) => _entries[index].Value;

    public void SetValueAt(int index, JsonData value) => _entries[index].Value = value;

    public int IndexOf(string key)
    {
        if (_index != null)
        {
            return _index.TryGetValue(key, out var found) ? found : -1;
        }
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(_entries[i].Key, key, StringComparison.Ordinal))
            {
                return i;
            }
        }
        if (_count > IndexThreshold)
        {
            BuildIndex();
        }
        return -1;
    }

    /// <summary>Sets a member: a known key keeps its place, a new key goes last.</summary>
    public void Set(string key, JsonData value)
    {
        var at = IndexOf(key);
        if (at >= 0)
        {
            _entries[at].Value = value;
            return;
        }
        Append(key, value);
    }

    public bool Remove(string key)
    {
        var at = IndexOf(key);
        if (at < 0)
        {
            return false;
        }
        Array.Copy(_entries, at + 1, _entries, at, _count - at - 1);
        _count--;
        _entries[_count] = default;
        _index = null;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
        _index = null;
    }

    private void Append(string key, JsonData value)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, Math.Max(4, _count * 2));
        }
        _entries[_count] = new Entry(key, value);
        _index?.Add(key, _count);
        _count++;
    }

    private void BuildIndex()
    {
        _index = new Dictionary<string, int>(_count * 2, StringComparer.Ordinal);
        for (var i = 0; i < _count; i++)
        {
            _index[_entries[i].Key] = i;
        }
    }

    internal struct Entry(string key, JsonData value)
    {
        public string Key = key;
        public JsonData Value = value;
    }
}
