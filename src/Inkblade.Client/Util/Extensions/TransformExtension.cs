using System.Numerics;
using Inkblade.Client.Frame.Resource;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util.Extensions;

/// <summary>Placement helpers on components and transforms; each returns its receiver so calls chain.</summary>
public static class TransformExtension
{
    /// <summary>Puts a freshly made item under <paramref name="parent"/>: active, local position zero, local scale one.</summary>
    public static T InitParent<T>(this T component, Component? parent)
        where T : Component
    {
        component.Transform.SetParent(parent?.Transform, true);
        if (!component.GameObject.ActiveSelf)
        {
            component.GameObject.SetActive(true);
        }

        component.Transform.LocalPosition = Vector3.Zero;
        component.Transform.LocalScale = Vector3.One;
        return component;
    }

    /// <summary>Reparents under <paramref name="parent"/>, or to the scene root when it is null, keeping the world placement.</summary>
    public static T Parent<T>(this T component, Component? parent)
        where T : Component
    {
        component.Transform.SetParent(parent?.Transform, true);
        return component;
    }

    public static T AsRootTransform<T>(this T component)
        where T : Component => component.Parent(null);

    public static T LocalIdentity<T>(this T component)
        where T : Component
    {
        component.Transform.LocalPosition = Vector3.Zero;
        component.Transform.LocalRotationZ = 0;
        component.Transform.LocalScale = Vector3.One;
        return component;
    }

    public static T LocalPosition<T>(this T component, Vector3 position)
        where T : Component
    {
        component.Transform.LocalPosition = position;
        return component;
    }

    public static T LocalPosition<T>(this T component, float x, float y)
        where T : Component => component.LocalPosition(new Vector3(x, y, component.Transform.LocalPosition.Z));

    public static T LocalPositionIdentity<T>(this T component)
        where T : Component => component.LocalPosition(Vector3.Zero);

    public static Vector3 GetLocalPosition<T>(this T component)
        where T : Component => component.Transform.LocalPosition;

    public static T LocalScale<T>(this T component, Vector3 scale)
        where T : Component
    {
        component.Transform.LocalScale = scale;
        return component;
    }

    public static T LocalScale<T>(this T component, float xyz)
        where T : Component => component.LocalScale(new Vector3(xyz));

    public static T LocalScaleIdentity<T>(this T component)
        where T : Component => component.LocalScale(Vector3.One);

    public static T Position<T>(this T component, Vector3 position)
        where T : Component
    {
        component.Transform.Position = position;
        return component;
    }

    public static T AsFirstSibling<T>(this T component)
        where T : Component
    {
        component.Transform.SetAsFirstSibling();
        return component;
    }

    public static T AsLastSibling<T>(this T component)
        where T : Component
    {
        component.Transform.SetAsLastSibling();
        return component;
    }

    public static T SiblingIndex<T>(this T component, int index)
        where T : Component
    {
        component.Transform.SetSiblingIndex(index);
        return component;
    }

    /// <summary>
    /// Gives every child back to the instance pools. A child the pools cannot take back (not made by them,
    /// or its template already dropped) is skipped and stays, so the walk always ends.
    /// </summary>
    public static T RecycleAllChild<T>(this T component)
        where T : Component
    {
        var t = component.Transform;
        var index = 0;
        while (index < t.ChildCount)
        {
            var child = t.GetChild(index);
            child.GameObject.GetComponent<CacheGameObject>()?.Recycle();
            if (index < t.ChildCount && t.GetChild(index) == child)
            {
                index++;
            }
        }

        return component;
    }

    public static GameObject RecycleAllChild(this GameObject go)
    {
        go.Transform.RecycleAllChild();
        return go;
    }

    /// <summary>Queues every pooled child for destruction (one per frame); plain children stay.</summary>
    public static Transform DestroyAllChild(this Transform transform)
    {
        var count = transform.ChildCount;
        for (var i = 0; i < count && i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.GetComponent<CacheGameObject>()?.Destroy();
        }

        return transform;
    }

    public static GameObject DestroyAllChild(this GameObject go)
    {
        go.Transform.DestroyAllChild();
        return go;
    }

    /// <summary>The descendant at <paramref name="path"/>, with "." read as "/".</summary>
    public static Transform? FindByPath(this Transform transform, string path) => transform.Find(path.Replace('.', '/'));

    /// <summary>A direct child of that name, else the first hit of a depth-first search in sibling order.</summary>
    public static Transform? SeekTrans(this Transform transform, string uniqueName)
    {
        foreach (var child in transform.Children)
        {
            if (child.Name == uniqueName)
            {
                return child;
            }
        }

        foreach (var child in transform.Children)
        {
            if (child.SeekTrans(uniqueName) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first transform in pre-order, the start itself first, whose name equals <paramref name="name"/>.</summary>
    public static Transform? FindChildRecursion(this Transform transform, string name, StringComparison comparison = StringComparison.Ordinal) =>
        transform.FindChildRecursion(t => string.Equals(t.Name, name, comparison));

    public static Transform? FindChildRecursion(this Transform transform, Func<Transform, bool> predicate)
    {
        if (predicate(transform))
        {
            return transform;
        }

        foreach (var child in transform.Children)
        {
            if (child.FindChildRecursion(predicate) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public static void ActionRecursion(this Transform transform, Action<Transform> action)
    {
        action(transform);
        foreach (var child in transform.Children.ToArray())
        {
            child.ActionRecursion(action);
        }
    }

    public static void ShowChildTransByPath(this Component component, string path) => component.Transform.Find(path)?.GameObject.Show();

    public static void HideChildTransByPath(this Component component, string path) => component.Transform.Find(path)?.GameObject.Hide();
}
