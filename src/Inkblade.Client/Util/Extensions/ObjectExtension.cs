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

    public static T? DestroySelfGracefully<T>(this T? obj)
        where T : EngineObject
    {
        if (EngineObject.IsAlive(obj))
        {
            EngineObject.Destroy(obj);
        }

        return obj;
    }

    public static T ApplySelfTo<T>(this T obj, Action<T> action)
        where T : EngineObject
    {
        action(obj);
        return obj;
    }

    public static T? As<T>(this EngineObject obj)
        where T : EngineObject => obj as T;
}
