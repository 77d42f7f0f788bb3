using System.Numerics;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Resource;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Util.Extensions;

/// <summary>
/// Placement helpers on components and transforms; each returns its receiver so calls chain. Coordinates are the
/// engine's: x grows right, y grows <b>down</b> (so moving an object up the screen means a smaller y), and a rotation
/// is the angle about Z in degrees.
/// </summary>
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

    /// <summary>World position zero, world rotation none, local scale one.</summary>
    public static T Identity<T>(this T component)
        where T : Component
    {
        component.Transform.Position = Vector3.Zero;
        component.RotationIdentity();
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

    public static T LocalPosition<T>(this T component, float x, float y, float z)
        where T : Component => component.LocalPosition(new Vector3(x, y, z));

    public static T LocalPositionX<T>(this T component, float x)
        where T : Component => component.LocalPosition(component.Transform.LocalPosition with { X = x });

    public static T LocalPositionY<T>(this T component, float y)
        where T : Component => component.LocalPosition(component.Transform.LocalPosition with { Y = y });

    public static T LocalPositionZ<T>(this T component, float z)
        where T : Component => component.LocalPosition(component.Transform.LocalPosition with { Z = z });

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

    public static T LocalRotation<T>(this T component, float degrees)
        where T : Component
    {
        component.Transform.LocalRotationZ = degrees;
        return component;
    }

    public static T LocalRotationIdentity<T>(this T component)
        where T : Component => component.LocalRotation(0);

    public static float GetLocalRotation<T>(this T component)
        where T : Component => component.Transform.LocalRotationZ;

    public static T LocalScale<T>(this T component, float x, float y, float z)
        where T : Component => component.LocalScale(new Vector3(x, y, z));

    public static T LocalScale<T>(this T component, float x, float y)
        where T : Component => component.LocalScale(component.Transform.LocalScale with { X = x, Y = y });

    public static T LocalScaleX<T>(this T component, float x)
        where T : Component => component.LocalScale(component.Transform.LocalScale with { X = x });

    public static T LocalScaleY<T>(this T component, float y)
        where T : Component => component.LocalScale(component.Transform.LocalScale with { Y = y });

    public static T LocalScaleZ<T>(this T component, float z)
        where T : Component => component.LocalScale(component.Transform.LocalScale with { Z = z });

    public static Vector3 GetLocalScale<T>(this T component)
        where T : Component => component.Transform.LocalScale;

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

    public static T Position<T>(this T component, float x, float y, float z)
        where T : Component => component.Position(new Vector3(x, y, z));

    public static T Position<T>(this T component, float x, float y)
        where T : Component => component.Position(component.Transform.Position with { X = x, Y = y });

    public static T PositionX<T>(this T component, float x)
        where T : Component => component.Position(component.Transform.Position with { X = x });

    public static T PositionY<T>(this T component, float y)
        where T : Component => component.Position(component.Transform.Position with { Y = y });

    public static T PositionZ<T>(this T component, float z)
        where T : Component => component.Position(component.Transform.Position with { Z = z });

    /// <summary>Replaces world x by what <paramref name="setter"/> makes of it.</summary>
    public static T PositionX<T>(this T component, Func<float, float> setter)
        where T : Component => component.PositionX(setter(component.Transform.Position.X));

    public static T PositionY<T>(this T component, Func<float, float> setter)
        where T : Component => component.PositionY(setter(component.Transform.Position.Y));

    public static T PositionZ<T>(this T component, Func<float, float> setter)
        where T : Component => component.PositionZ(setter(component.Transform.Position.Z));

    public static T PositionIdentity<T>(this T component)
        where T : Component => component.Position(Vector3.Zero);

    public static Vector3 GetPosition<T>(this T component)
        where T : Component => component.Transform.Position;

    /// <summary>Sets the world rotation about Z (degrees) by choosing the local one under the current parent.</summary>
    public static T Rotation<T>(this T component, float degrees)
        where T : Component => component.LocalRotation(degrees - (component.Transform.Parent?.RotationZ ?? 0f));

    public static T RotationIdentity<T>(this T component)
        where T : Component => component.Rotation(0);

    public static float GetRotation<T>(this T component)
        where T : Component => component.Transform.RotationZ;

    /// <summary>The world (lossy) scale; <see cref="GetGlobalScale"/>, <see cref="GetWorldScale"/> and <see cref="GetLossyScale"/> are the same.</summary>
    public static Vector3 GetScale<T>(this T component)
        where T : Component => component.Transform.LossyScale;

    public static Vector3 GetGlobalScale<T>(this T component)
        where T : Component => component.GetScale();

    public static Vector3 GetWorldScale<T>(this T component)
        where T : Component => component.GetScale();

    public static Vector3 GetLossyScale<T>(this T component)
        where T : Component => component.GetScale();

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
            LogUtil.Log("Hit " + transform.Name);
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

    /// <summary>Shows the descendant at <paramref name="path"/>; a path that names nothing changes nothing.</summary>
    public static T ShowChildTransByPath<T>(this T component, string path)
        where T : Component
    {
        component.Transform.Find(path)?.GameObject.Show();
        return component;
    }

    public static T HideChildTransByPath<T>(this T component, string path)
        where T : Component
    {
        component.Transform.Find(path)?.GameObject.Hide();
        return component;
    }

    /// <summary>Moves <paramref name="self"/> beside <paramref name="from"/> and copies its local placement.</summary>
    public static Transform CopyDataFromTrans(this Transform self, Transform from)
    {
        self.SetParent(from.Parent, true);
        self.LocalPosition = from.LocalPosition;
        self.LocalRotationZ = from.LocalRotationZ;
        self.LocalScale = from.LocalScale;
        return self;
    }
}
