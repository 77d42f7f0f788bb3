using System.Globalization;

namespace Inkblade.Client.Network;

/// <summary>
/// Request values by name, with an optional single value. Requests carry their parameters as a JSON object, so
/// every request passes none of these and the actions ignore it; it stays for callers that hand one through
/// <see cref="GameAction.Send(ActionParam)"/>.
/// </summary>
public sealed class ActionParam
{
    private readonly OrderedDictionary<string, object?> _values = new(StringComparer.Ordinal);
    private readonly object? _value;

    /// <summary>An empty table without a single value.</summary>
    public ActionParam()
    {
    }

    /// <summary>A table holding the single value <paramref name="value"/> (which may be null).</summary>
    public ActionParam(object? value)
    {
        _value = value;
        HasValue = true;
    }

    /// <summary>True when the table was made with a single value.</summary>
    public bool HasValue { get; }

    /// <summary>The single value; an error when the table was made without one.</summary>
    public object? Value => HasValue ? _value : throw new InvalidOperationException("This ActionParam holds no single value.");

    /// <summary>The number of named values.</summary>
    public int Count => _values.Count;

    /// <summary>The value of <paramref name="name"/>; reading a name never set is a <see cref="KeyNotFoundException"/>.</summary>
    public object? this[string name]
    {
        get => _values.TryGetValue(name, out var value) ? value : throw new KeyNotFoundException($"ActionParam has no value \"{name}\".");
        set => _values[name] = value;
    }

    public bool Contains(string name) => _values.ContainsKey(name);

    public bool Remove(string name) => _values.Remove(name);

    public int GetInt(string name) => Convert.ToInt32(this[name], CultureInfo.InvariantCulture);

    public long GetLong(string name) => Convert.ToInt64(this[name], CultureInfo.InvariantCulture);

    public float GetFloat(string name) => Convert.ToSingle(this[name], CultureInfo.InvariantCulture);

    public double GetDouble(string name) => Convert.ToDouble(this[name], CultureInfo.InvariantCulture);

    public bool GetBool(string name) => Convert.ToBoolean(this[name], CultureInfo.InvariantCulture);

    /// <summary>The value's text, written the same on every machine; "" for null.</summary>
    public string GetString(string name) => Convert.ToString(this[name], CultureInfo.InvariantCulture) ?? "";

    /// <summary>The value of <paramref name="name"/> as <typeparamref name="T"/>, converted when it is of another kind.</summary>
    public T Get<T>(string name) => ConvertTo<T>(this[name]);

    /// <summary>The single value as <typeparamref name="T"/>.</summary>
    public T GetValue<T>() => ConvertTo<T>(Value);

    /// <summary>Shows every named value, in the order the names were first set, until <paramref name="visitor"/> returns false.</summary>
    public void Foreach(Func<string, object?, bool> visitor)
    {
        ArgumentNullException.ThrowIfNull(visitor);
        foreach (var (name, value) in _values)
        {
            if (!visitor(name, value))
            {
                return;
            }
        }
    }

    /// <summary>The named values as pairs, in the order the names were first set.</summary>
    public KeyValuePair<string, object?>[] ToArray() => [.. _values];

    private static T ConvertTo<T>(object? value)
    {
        if (value is T typed)
        {
            return typed;
        }

        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return value == null ? default! : (T)Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
    }
}
