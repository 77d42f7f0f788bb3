using System.Reflection;

namespace Inkblade.Client.Util;

/// <summary>Type look-ups by name in the client's code modules.</summary>
public static class AssemblyManager
{
    private static Assembly? _defaultAssembly;

    /// <summary>Modules registered by name; the desktop client looks everything up in the default module.</summary>
    public static readonly Dictionary<string, Assembly> assemblyCache = new();

    public static Assembly DefaultAssembly => _defaultAssembly ??=
        AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.GetName().Name == ReflectionExtension.MainModuleName)
        ?? typeof(AssemblyManager).Assembly;

    public static Assembly? GetAssembly(string name) => assemblyCache.GetValueOrDefault(name);

    public static Type? GetAssemblyType(string assembly, string typeName) => GetDefaultAssemblyType(typeName);

    public static Type? GetDefaultAssemblyType(string typeName) => DefaultAssembly.GetType(typeName);

    /// <summary>A type by its full name in the default module.</summary>
    public static Type? GetAssemblyType(string typeFullName) => GetDefaultAssemblyType(typeFullName);

    public static Type[] GetTypeList(string assemblyName) => GetAssembly(assemblyName)?.GetTypes() ?? [];
}
