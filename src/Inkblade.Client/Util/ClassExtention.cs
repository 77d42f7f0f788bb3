/*
 * Small generic helpers for null tests, type names and interface checks.
 */
namespace Inkblade.Client.Util;

public static class ClassExtention
{
    public static bool IsNull<T>(this T? selfObj) where T : class => selfObj is null;

    public static bool IsNotNull<T>(this T? selfObj) where T : class => selfObj is not null;
}

public static class GenericExtention
{
    /// <summary>
    /// Includes the namespace, so int gives System.Int32.
    /// </summary>
    public static string GetTypeName<T>() => typeof(T).FullName ?? typeof(T).Name;
}

public static class OOPExtension
{
    /// <summary>
    /// False for an interface type, even one that extends TInterface; interfaces inherited from a
    /// base class count.
    /// </summary>
    public static bool ImplementsInterface<TInterface>(this Type type) =>
        !type.IsInterface && type.GetInterfaces().Contains(typeof(TInterface));

    public static bool ImplementsInterface<TInterface>(this object obj) => obj.GetType().ImplementsInterface<TInterface>();
}
