namespace Inkblade.Client.Frame.LocalSave;

/// <summary>
/// A saved object in the binary form: named values of a few plain types, in the order they were added.
/// Reading a value under the wrong type or a name that is not there fails, so a damaged file never
/// yields a half-read object.
/// </summary>
public sealed class LocalDataRecord
{
    private readonly List<KeyValuePair<string, object>> _values = new();
    private readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    /// <summary>The values in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Values => _values;

    public void AddValue(string name, int value) => Add(name, value);

    public void AddValue(string name, long value) => Add(name, value);

    public void AddValue(string name, float value) => Add(name, value);

    public void AddValue(string name, double value) => Add(name, value);

    public void AddValue(string name, bool value) => Add(name, value);

    public void AddValue(string name, string value) => Add(name, value ?? throw new ArgumentNullException(nameof(value)));

    public bool Contains(string name) => _byName.ContainsKey(name);

    public int GetInt32(string name) => Get<int>(name);

    public long GetInt64(string name) => Get<long>(name);

    public float GetSingle(string name) => Get<float>(name);

    public double GetDouble(string name) => Get<double>(name);

    public bool GetBoolean(string name) => Get<bool>(name);

    public string GetString(string name) => Get<string>(name);

    /// <summary>Adds a value read from a file; only the types above are accepted.</summary>
    internal void AddRaw(string name, object value)
    {
        if (value is not (int or long or float or double or bool or string))
        {
            throw new ArgumentException($"A save record cannot hold a {value.GetType().Name}.", nameof(value));
        }

        Add(name, value);
    }

    private void Add(string name, object value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_byName.TryAdd(name, value))
        {
            throw new InvalidDataException($"The save record already holds a value named \"{name}\".");
        }

        _values.Add(new KeyValuePair<string, object>(name, value));
    }

    private T Get<T>(string name)
    {
        if (!_byName.TryGetValue(name, out var value))
        {
            throw new InvalidDataException($"The save record holds no value named \"{name}\".");
        }

        return value is T typed
            ? typed
            : throw new InvalidDataException($"The save value \"{name}\" is a {value.GetType().Name}, not a {typeof(T).Name}.");
    }
}
