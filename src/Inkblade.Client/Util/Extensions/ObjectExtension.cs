/*
 * Lets engine objects be created, named, destroyed, kept across scenes and logged through
 * extension calls, many of which return their object so that calls can be chained. The work itself
 * is passed on to EngineObject, SceneLoader and LogUtil. The variants ending in Gracefully accept
 * null or an object already destroyed, because they ask EngineObject.IsAlive before acting.
 */
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util.Extensions;

/// <summary>Helpers on any engine object.</summary>
public static class ObjectExtension
{
    public static T Instantiate<T>(this T original)
        where T : EngineObject => EngineObject.Instantiate(original);

    public static T Name<T>(this T obj, string name)
        where T : EngineObject
    {
        obj.Name = name;
        return obj;
    }

    public static void DestroySelf(this EngineObject obj) => EngineObject.Destroy(obj);

    /// <summary>
    /// The reference comes back even when the object has just been destroyed, so a non-null result
    /// does not mean a live object.
    /// </summary>
    public static T? DestroySelfGracefully<T>(this T? obj)
        where T : EngineObject
    {
        if (EngineObject.IsAlive(obj))
        {
            EngineObject.Destroy(obj);
        }

        return obj;
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time.</summary>
    public static T DestroySelfAfterDelay<T>(this T obj, float delay)
        where T : EngineObject
    {
        EngineObject.DestroyAfter(obj, delay);
        return obj;
    }

    /// <summary>
    /// Whether the object is alive is checked at the time of the call, not when the delay ends.
    /// </summary>
    public static T? DestroySelfAfterDelayGracefully<T>(this T? obj, float delay)
        where T : EngineObject
    {
        if (EngineObject.IsAlive(obj))
        {
            EngineObject.DestroyAfter(obj, delay);
        }

        return obj;
    }

    /// <summary>Keeps the object's tree when another scene replaces the loaded ones.</summary>
    public static T DontDestroyOnLoad<T>(this T obj)
        where T : EngineObject
    {
        // A component stands for the object it sits on; an engine object that is neither a
        // GameObject nor a Component is returned with nothing done.
        if ((obj as GameObject ?? (obj as Component)?.GameObject) is { } go)
        {
            SceneLoader.For(go.Scene.Loop).DontDestroyOnLoad(go);
        }

        return obj;
    }

    public static T ApplySelfTo<T>(this T obj, Action<T> action)
        where T : EngineObject
    {
        action(obj);
        return obj;
    }

    /// <summary>
    /// Gives null instead of throwing when the object is not a T.
    /// </summary>
    public static T? As<T>(this EngineObject obj)
        where T : EngineObject => obj as T;

    /// <summary>Writes a formatted line at the warning level of the facade; returns the object.</summary>
    public static T LogInfo<T>(this T obj, string format, params object?[] args)
        where T : EngineObject
    {
        // The text always goes through string.Format, so literal braces must be doubled even when
        // no arguments are given.
        LogUtil.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
        return obj;
    }
}
