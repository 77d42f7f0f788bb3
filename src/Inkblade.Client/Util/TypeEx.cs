namespace Inkblade.Client.Util;

public static class TypeEx
{
    /// <summary>The zero value of a value type; null for every other type.</summary>
    public static object? DefaultForType(this Type targetType) =>
        targetType.IsValueType ? Activator.CreateInstance(targetType) : null;
}
