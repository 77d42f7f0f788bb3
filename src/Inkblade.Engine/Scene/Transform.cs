using System.Collections.ObjectModel;
using System.Numerics;

namespace Inkblade.Engine.Scene;

/// <summary>
/// Placement and place in the hierarchy of a game object: parent, ordered children, 2D position, scale and
/// rotation about Z. Objects without a parent are the scene's roots.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private ReadOnlyCollection<Transform>? _childrenView;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotationZ;

    /// <summary>The parent, or null for a scene root.</summary>
    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>The children in sibling order.</summary>
    public IEnumerable<Transform> Children => _childrenView ??= _children.AsReadOnly();

    internal List<Transform> ChildList => _children;

    /// <summary>Changes whenever a child is added, removed or moved among its siblings.</summary>
    internal int ChildrenVersion { get; private set; }

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
            {
                return;
            }

            _localPosition = value;
            OnPlacementChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
            {
                return;
            }

            _localScale = value;
            OnPlacementChanged();
        }
    }

    /// <summary>Rotation about the Z axis in degrees, relative to the parent.</summary>
    public float LocalRotationZ
    {
        get => _localRotationZ;
        set
        {
            if (_localRotationZ == value)
            {
                return;
            }

            _localRotationZ = value;
            OnPlacementChanged();
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation about Z in world space, degrees.</summary>
    public float RotationZ => (Parent?.RotationZ ?? 0f) + _localRotationZ;

    /// <summary>Scale in world space (the product of the scales up the chain).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {_children.Count} children.");
        }

        return _children[index];
    }

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * LossyScale;
        var r = RotationZ * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        var rotated = new Vector3((scaled.X * cos) - (scaled.Y * sin), (scaled.X * sin) + (scaled.Y * cos), scaled.Z);
        return Position + rotated;
    }

    /// <summary>Maps a world-space point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = world - Position;
        var r = -RotationZ * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        var rotated = new Vector3((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos), d.Z);
        var s = LossyScale;
        return new Vector3(SafeDivide(rotated.X, s.X), SafeDivide(rotated.Y, s.Y), SafeDivide(rotated.Z, s.Z));
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the scene's roots) as its last child. With
    /// <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local placement.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null)
        {
            if (parent.GameObject.Scene != GameObject.Scene)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' to '{parent.Name}': they belong to different scenes.");
            }

            for (var t = parent; t is not null; t = t.Parent)
            {
                if (t == this)
                {
                    throw new InvalidOperationException($"Cannot parent '{Name}' to '{parent.Name}': it is one of its own descendants.");
                }
            }

            if (parent.IsDestroyed)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' to the destroyed '{parent.Name}'.");
            }
        }

        var worldPosition = Position;
        var worldRotation = RotationZ;
        var worldScale = LossyScale;

        GameObject.Scene.StructureChanged();
        RemoveFromSiblings();
        Parent = parent;
        SiblingList.Add(this);
        TouchSiblings();

        if (worldPositionStays)
        {
            _localRotationZ = worldRotation - (parent?.RotationZ ?? 0f);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
        }

        OnParentChanged();
        OnPlacementChanged();
        GameObject.RefreshActiveInHierarchy();
    }

    public int GetSiblingIndex() => SiblingList.IndexOf(this);

    // Lists of thousands are given back from their end (pools hand out their newest, lists trim their tail): look there first.
    private void RemoveFromSiblings()
    {
        TouchSiblings();
        var list = SiblingList;
        if (list.Count > 0 && ReferenceEquals(list[^1], this))
        {
            list.RemoveAt(list.Count - 1);
        }
        else
        {
            list.Remove(this);
        }
    }

    /// <summary>Moves this object to the index among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = SiblingList;
        var current = list.IndexOf(this);
        var target = Math.Clamp(index, 0, list.Count - 1);
        if (current == target)
        {
            return;
        }

        list.RemoveAt(current);
        list.Insert(target, this);
        TouchSiblings();
        GameObject.Scene.StructureChanged();
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or the object at an "a/b/c" path below this one; inactive objects count.</summary>
    public Transform? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var current = this;
        foreach (var segment in nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(segment);
            if (current is null)
            {
                return null;
            }
        }

        return current == this ? null : current;
    }

    /// <summary>The names from the root down to this object, joined with "/".</summary>
    public string GetPath()
    {
        if (Parent is null)
        {
            return Name;
        }

        return Parent.GetPath() + "/" + Name;
    }

    /// <summary>True when this transform is <paramref name="ancestor"/> or below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Called after the parent changed, before activation is refreshed.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called after the local placement changed.</summary>
    protected virtual void OnPlacementChanged()
    {
    }

    /// <summary>Called after this object moved among its siblings.</summary>
    protected virtual void OnSiblingOrderChanged()
    {
    }

    internal Transform? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    private void TouchSiblings()
    {
        if (Parent is { } parent)
        {
            parent.ChildrenVersion++;
        }
    }

    private List<Transform> SiblingList => Parent?._children ?? GameObject.Scene.RootList;

    /// <summary>Takes the place of the plain transform a subclass replaces.</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localScale = old._localScale;
        _localRotationZ = old._localRotationZ;
        Parent = old.Parent;
        var siblings = SiblingList;
        siblings[siblings.IndexOf(old)] = this;
        foreach (var child in old._children)
        {
            child.Parent = this;
            _children.Add(child);
        }

        old._children.Clear();
        old.Parent = null;
        TouchSiblings();
        ChildrenVersion++;
        GameObject.Scene.StructureChanged();
        old.IsDestroyed = true;
    }

    internal void CopyPlacementFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localScale = source._localScale;
        _localRotationZ = source._localRotationZ;
    }

    internal void DetachFromHierarchy()
    {
        RemoveFromSiblings();
        Parent = null;
        GameObject.Scene.StructureChanged();
    }

    internal void AttachTo(Transform? parent)
    {
        Parent = parent;
        SiblingList.Add(this);
        TouchSiblings();
        GameObject.Scene.StructureChanged();
    }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;
}
