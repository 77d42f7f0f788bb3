using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util.Extensions;

/// <summary>Helpers on scene objects; the active flag is written only when it changes.</summary>
public static class GameObjectExtension
{
    public static GameObject Show(this GameObject go)
    {
        if (!go.ActiveSelf)
        {
            go.SetActive(true);
        }

        return go;
    }

    public static T Show<T>(this T component)
        where T : Component
    {
        component.GameObject.Show();
        return component;
    }

    public static GameObject Hide(this GameObject go)
    {
        if (go.ActiveSelf)
        {
            go.SetActive(false);
        }

        return go;
    }

    public static T Hide<T>(this T component)
        where T : Component
    {
        component.GameObject.Hide();
        return component;
    }

    public static GameObject Layer(this GameObject go, int layer)
    {
        go.Layer = layer;
        return go;
    }

    public static T Layer<T>(this T component, int layer)
        where T : Component
    {
        component.GameObject.Layer = layer;
        return component;
    }

    /// <summary>The <typeparamref name="T"/> on the descendant at <paramref name="uri"/>; null (logged when asked) when the descendant is missing.</summary>
    public static T? GetChildComponent<T>(this Component component, string uri, bool isLog = true)
        where T : Component
    {
        var child = component.Transform.Find(uri);
        if (child == null)
        {
            if (isLog)
            {
                GameLog.Error("Get Child Error: " + uri);
            }

            return null;
        }

        return child.GameObject.GetComponent<T>();
    }

    public static void DestroyGameObj(this Component component) => EngineObject.Destroy(component.GameObject);

    public static void DestroyGameObjGracefully(this Component? component)
    {
        if (EngineObject.IsAlive(component) && EngineObject.IsAlive(component!.GameObject))
        {
            EngineObject.Destroy(component.GameObject);
        }
    }
}
