/*
 * Finds loaded assemblies by simple name and reaches public instance members and attributes by
 * reflection. A missing assembly or member gives null instead of an exception, and only the
 * assembly look-up logs it. Misspelt member names therefore pass silently.
 */
using System.Reflection;

namespace Inkblade.Client.Util;

/// <summary>Look-ups of code modules, members and attributes by name.</summary>
public static class ReflectionExtension
{
    internal const string MainModuleName = "Inkblade.Client";
    internal const string EditorModuleName = "Inkblade.Client.Editor";

    public static Assembly? GetMainAssembly() => FindLoaded(MainModuleName);

    public static Assembly? GetEditorAssembly() => FindLoaded(EditorModuleName);

    private static Assembly? FindLoaded(string moduleName)
    {
        // A full name reads "Name, Version=...", so the comma stops Inkblade.Client from also
        // matching Inkblade.Client.Editor.
        var found = AppDomain.CurrentDomain.GetAssemblies()
            .FirstOrDefault(a => a.FullName?.StartsWith(moduleName + ",", StringComparison.Ordinal) == true);
        if (found == null)
            UtilLog.Error($"code module {moduleName} is not loaded");
        return found;
    }

    /// <summary>
    /// Null can mean a missing method, a void one or a null result. An overloaded name throws
    /// AmbiguousMatchException, and an exception inside the method arrives wrapped in
    /// TargetInvocationException.
    /// </summary>
    public static object? InvokeByReflect(this object obj, string methodName, params object?[] args) =>
        obj.GetType().GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance)?.Invoke(obj, args);

    public static object? GetFieldByReflect(this object obj, string fieldName) =>
        obj.GetType().GetField(fieldName, BindingFlags.Public | BindingFlags.Instance)?.GetValue(obj);

    public static object? GetPropertyByReflect(this object obj, string propertyName, object?[]? index = null) =>
        obj.GetType().GetProperty(propertyName, BindingFlags.Public | BindingFlags.Instance)?.GetValue(obj, index);

    // Through Attribute, not the member: a property's own look-up passes over what its overridden base carries.
    public static bool HasAttribute(this MemberInfo member, Type attributeType, bool inherit) =>
        Attribute.IsDefined(member, attributeType, inherit);

    /// <summary>
    /// Fetches all matches because the single-attribute look-up throws when several are present.
    /// </summary>
    public static T? GetFirstAttribute<T>(this MemberInfo member, bool inherit) where T : Attribute =>
        Attribute.GetCustomAttributes(member, typeof(T), inherit).OfType<T>().FirstOrDefault();
}
