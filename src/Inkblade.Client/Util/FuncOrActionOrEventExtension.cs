/*
 * Each overload tests its receiver for null before calling it; the action and delegate forms
 * return whether a call was made, and a failing callback still throws to the caller.
 */
namespace Inkblade.Client.Util;

/// <summary>Calls optional callbacks only when they are set.</summary>
public static class FuncOrActionOrEventExtension
{
    public static bool InvokeGracefully(this Action? action)
    {
        if (action == null)
            return false;
        action();
        return true;
    }

    public static bool InvokeGracefully<T>(this Action<T>? action, T t)
    {
        if (action == null)
            return false;
        action(t);
        return true;
    }

    public static bool InvokeGracefully<T, K>(this Action<T, K>? action, T t, K k)
    {
        if (action == null)
            return false;
        action(t, k);
        return true;
    }

    /// <summary>
    /// A null function and one that returns its default value look the same to the caller.
    /// </summary>
    public static T? InvokeGracefully<T>(this Func<T>? function) => function == null ? default : function();

    public static bool InvokeGracefully(this Delegate? selfDelegate, params object?[] args)
    {
        if (selfDelegate == null)
            return false;
        // Arguments are matched at run time, and an exception from the callback arrives wrapped in
        // TargetInvocationException.
        selfDelegate.DynamicInvoke(args);
        return true;
    }
}
