using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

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

    /// <summary>Takes the object back into its parent's layout (when it has a layout element), then shows it.</summary>
    public static T ShowWidthLayouElement<T>(this T component)
        where T : Component
    {
        SetIgnoreLayout(component.GameObject, false);
        return component.Show();
    }

    /// <summary>Takes the object out of its parent's layout (when it has a layout element), then hides it.</summary>
    public static T HideWidthLayouElement<T>(this T component)
        where T : Component
    {
        SetIgnoreLayout(component.GameObject, true);
        return component.Hide();
    }

    /// <summary>Sets the layer by name (see <see cref="Layers.NameToLayer"/>).</summary>
    public static GameObject Layer(this GameObject go, string layerName) => go.Layer(Layers.NameToLayer(layerName));

    public static T Layer<T>(this T component, string layerName)
        where T : Component => component.Layer(Layers.NameToLayer(layerName));

    // The generic GetOrAddComponent is the engine's own GameObject method.
    public static Component GetOrAddComponent(this GameObject go, Type type) => go.GetComponent(type) ?? go.AddComponent(type);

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
        if (HasLiveObject(component))
        {
            EngineObject.Destroy(component!.GameObject);
        }
    }

    /// <summary>Destroys the component's object after <paramref name="delay"/> seconds of game time.</summary>
    public static T DestroyGameObjAfterDelay<T>(this T component, float delay)
        where T : Component
    {
        EngineObject.DestroyAfter(component.GameObject, delay);
        return component;
    }

    public static T? DestroyGameObjAfterDelayGracefully<T>(this T? component, float delay)
        where T : Component
    {
        if (HasLiveObject(component))
        {
            EngineObject.DestroyAfter(component!.GameObject, delay);
        }

        return component;
    }

    private static bool HasLiveObject(Component? component) => EngineObject.IsAlive(component) && EngineObject.IsAlive(component!.GameObject);

    private static void SetIgnoreLayout(GameObject go, bool ignore)
    {
        if (go.GetComponent<LayoutElement>() is { } element)
        {
            element.IgnoreLayout = ignore;
        }
    }
}
