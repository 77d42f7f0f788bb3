namespace Inkblade.Engine.Json;

/// <summary>
/// The members of a JSON object in insertion order. Small objects are searched in order; a key index is
/// built only when an object grows past a handful of members, which keeps the common decode path cheap.
/// </summary>
internal sealed class JsonMembers
{
    private const int IndexThreshold = 8;

    private string[] _keys;
    private JsonData[] _values;
    private int _count;
    private Dictionary<string, int>? _index;

    public JsonMembers(int capacity = 4)
    {
        _keys = new string[Math.Max(capacity, 1)];
        _values = new JsonData[_keys.Length];
    }

    public int Count => _count;

    public string KeyAt(int index) => _keys[index];

    public JsonData ValueAt(int index) => _values[index];

    public void SetValueAt(int index, JsonData value) => _values[index] = value;

    public int IndexOf(string key)
    {
        if (_index != null)
        {
            return _index.TryGetValue(key, out var found) ? found : -1;
        }
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(_keys[i], key, StringComparison.Ordinal))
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
            _values[at] = value;
            return;
        }
        Append(key, value);
    }

    /// <summary>Adds a member known not to exist yet, or replaces it when the text repeats a key.</summary>
    public void AppendFromParse(string key, JsonData value)
    {
        if (_count < IndexThreshold && _index == null)
        {
            // Parsed objects are small and keys rarely repeat; a linear check is cheaper than hashing.
            for (var i = 0; i < _count; i++)
            {
                if (string.Equals(_keys[i], key, StringComparison.Ordinal))
                {
                    _values[i] = value;
                    return;
                }
            }
            Append(key, value);
            return;
        }
        Set(key, value);
    }

    public bool Remove(string key)
    {
        var at = IndexOf(key);
        if (at < 0)
        {
            return false;
        }
        Array.Copy(_keys, at + 1, _keys, at, _count - at - 1);
        Array.Copy(_values, at + 1, _values, at, _count - at - 1);
        _count--;
        _keys[_count] = null!;
        _values[_count] = null!;
        _index = null;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_keys, 0, _count);
        Array.Clear(_values, 0, _count);
        _count = 0;
        _index = null;
    }

    private void Append(string key, JsonData value)
    {
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _values, _count * 2);
        }
        _keys[_count] = key;
        _values[_count] = value;
        _index?.Add(key, _count);
        _count++;
    }

    private void BuildIndex()
    {
        _index = new Dictionary<string, int>(_count * 2, StringComparer.Ordinal);
        for (var i = 0; i < _count; i++)
        {
            _index[_keys[i]] = i;
        }
    }
}
