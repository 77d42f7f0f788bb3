using System.Collections.Concurrent;
using System.Reflection;

namespace Inkblade.Engine.Json;

/// <summary>The members of a record type that the mapper reads and writes: public properties and fields.</summary>
internal sealed class JsonTypeMap
{
    private static readonly ConcurrentDictionary<Type, JsonTypeMap> Cache = new();

    private readonly Dictionary<string, JsonMemberMap> _exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonMemberMap> _loose = new(StringComparer.OrdinalIgnoreCase);

    private JsonTypeMap(Type type)
    {
        var readable = new List<JsonMemberMap>();
        foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance).OrderBy(m => m is FieldInfo).ThenBy(m => m.MetadataToken))
        {
            JsonMemberMap? map = member switch
            {
                PropertyInfo p when p.GetIndexParameters().Length == 0 && p.CanRead => new JsonMemberMap(p.Name, p.PropertyType,
                    p.GetValue, p.CanWrite && p.SetMethod!.IsPublic ? p.SetValue : null),
                FieldInfo f when !f.IsLiteral => new JsonMemberMap(f.Name, f.FieldType, f.GetValue, f.IsInitOnly ? null : f.SetValue),
                _ => null,
            };
            if (map == null)
            {
                continue;
            }
            readable.Add(map);
            _exact.TryAdd(map.Name, map);
            _loose.TryAdd(map.Name, map);
        }
        Readable = readable;
        Constructor = PickConstructor(type);
    }

    /// <summary>Every readable member, properties then fields, each in declaration order: what <see cref="JsonMapper.ToJson"/> writes.</summary>
    public IReadOnlyList<JsonMemberMap> Readable { get; }

    /// <summary>Null when the type has a parameterless constructor; otherwise the constructor whose parameters are matched by name.</summary>
    public ConstructorInfo? Constructor { get; }

    public static JsonTypeMap For(Type type) => Cache.GetOrAdd(type, t => new JsonTypeMap(t));

    /// <summary>The member for a key: same spelling first, then ignoring case.</summary>
    public JsonMemberMap? Find(string key) =>
        _exact.TryGetValue(key, out var exact) ? exact : _loose.GetValueOrDefault(key);

    private static ConstructorInfo? PickConstructor(Type type)
    {
        if (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null)
        {
            return null;
        }
        // Positional records and immutable classes: the widest public constructor, parameters by name.
        return type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault()
            ?? throw new JsonDataException($"The type {type.Name} has no public constructor to map JSON onto.");
    }
}

internal sealed record JsonMemberMap(string Name, Type Type, Func<object?, object?> Get, Action<object?, object?>? Set);
