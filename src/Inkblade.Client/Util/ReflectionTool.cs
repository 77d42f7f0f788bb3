using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Inkblade.Client.Util;

/// <summary>
/// Reads public members by name: numbered controls of views, columns of table rows. Every failure gives 0 or
/// the default. Members are looked up once per type and name. The field reads fall back to a readable property
/// of the same name, since table rows carry their columns as properties.
/// </summary>
public static class ReflectionTool
{
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    private static readonly ConcurrentDictionary<(Type, string), FieldInfo?> Fields = new();
    private static readonly ConcurrentDictionary<(Type, string), PropertyInfo?> Properties = new();

    /// <summary>The public field (or, without one, property) as a real; 0 when there is none or it is no number.</summary>
    public static double GetFieldValue(object? child, string fieldName) => ToDouble(ReadField(child, fieldName));

    /// <summary>The public field (or property) as a <typeparamref name="T"/>; the default when it is missing or of another type.</summary>
    public static T? GetFieldValue<T>(object? child, string fieldName) => ReadField(child, fieldName) is T value ? value : default;

    /// <summary>The public property as a 32-bit integer; 0 on any failure.</summary>
    public static int GetPropertyValue(object? child, string propertyName)
    {
        if (ReadProperty(child, propertyName) is not IConvertible value)
        {
            return 0;
        }

        try
        {
            return value.ToInt32(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return 0;
        }
    }

    public static T? GetPropertyValue<T>(object? child, string propertyName) => ReadProperty(child, propertyName) is T value ? value : default;

    private static object? ReadField(object? child, string name)
    {
        if (child == null || name == null)
        {
            return null;
        }

        var field = Fields.GetOrAdd((child.GetType(), name), key => key.Item1.GetField(key.Item2, Public));
        return field is null ? ReadProperty(child, name) : field.GetValue(child);
    }

    private static object? ReadProperty(object? child, string name)
    {
        if (child == null || name == null)
        {
            return null;
        }

        var property = Properties.GetOrAdd((child.GetType(), name), key =>
            key.Item1.GetProperty(key.Item2, Public) is { CanRead: true } p && p.GetIndexParameters().Length == 0 ? p : null);
        try
        {
            return property?.GetValue(child);
        }
        catch (TargetInvocationException)
        {
            return null;
        }
    }

    private static double ToDouble(object? value)
    {
        if (value is not IConvertible convertible)
        {
            return 0;
        }

        try
        {
            return convertible.ToDouble(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return 0;
        }
    }
}
