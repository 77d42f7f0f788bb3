using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// The transform of an interface object: a rectangle placed by anchors in its parent's rectangle. It replaces the
/// plain <see cref="Transform"/> of its object (adding it keeps parent, children and placement).
/// <para>
/// Coordinates grow right and <b>down</b>, as on the surface: anchor and pivot (0, 0) are the top-left corner,
/// (1, 1) the bottom-right; a positive anchored Y moves the object down. Rotation is ignored; <see
/// cref="Transform.LocalScale"/> scales the rectangle about its pivot.
/// </para>
/// <para>
/// Setters compare, assign and mark the rectangle dirty; the rectangle is resolved in the loop's layout phase (or
/// when <see cref="WorldRect"/> is read), and children are resolved again whenever their parent's rectangle changes.
/// <see cref="Transform.LocalPosition"/> follows the resolved placement (the pivot relative to the parent's pivot);
/// writing it moves <see cref="AnchoredPosition"/> by the same amount.
/// </para>
/// </summary>
public class RectTransform : Transform
{
    [Serialized]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [Serialized]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [Serialized]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [Serialized]
    private Vector2 _anchoredPosition;

    [Serialized]
    private Vector2 _sizeDelta = new(100, 100);

    [Serialized]
    private Vector3 _syncedLocalPosition;

    private bool _dirty = true;
    private bool _syncing;
    private Rect _inputRect;
    private Vector2 _inputScale;
    private Rect _worldRect;
    private Vector2 _worldScale = Vector2.One;
    private Vector2 _size;

    /// <summary>Normalised position in the parent's rectangle that the top-left corner is anchored to.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Normalised position in the parent's rectangle that the bottom-right corner is anchored to.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>Normalised point of the own rectangle that <see cref="AnchoredPosition"/> places and scaling keeps.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot relative to the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>The size minus the distance between the anchors: the full size when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Offset of the top-left corner from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var max = OffsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + (_sizeDelta * _pivot);
            Invalidate();
        }
    }

    /// <summary>Offset of the bottom-right corner from the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var min = OffsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + (_sizeDelta * _pivot);
            Invalidate();
        }
    }

    /// <summary>The resolved size in own units (before this object's scale).</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return _size;
        }
    }

    /// <summary>The resolved rectangle in own units, relative to the pivot (so X is -pivot.X * width).</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return new Rect(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>The resolved rectangle on the surface, in pixels.</summary>
    public Rect WorldRect
    {
        get
        {
            EnsureLayout();
            return _worldRect;
        }
    }

    /// <summary>Surface pixels per own unit (canvas scale times every scale on the way down).</summary>
    public Vector2 WorldScale
    {
        get
        {
            EnsureLayout();
            return _worldScale;
        }
    }

    /// <summary>True when the surface point lies inside the resolved rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => WorldRect.Contains(screenPoint.X, screenPoint.Y);

    /// <summary>Maps a surface point to own units relative to the pivot; false when the scale is zero.</summary>
    public bool ScreenToLocalPoint(Vector2 screenPoint, out Vector2 local)
    {
        EnsureLayout();
        if (_worldScale.X == 0 || _worldScale.Y == 0)
        {
            local = default;
            return false;
        }

        var pivotWorld = new Vector2(_worldRect.X, _worldRect.Y) + (_pivot * new Vector2(_worldRect.Width, _worldRect.Height));
        local = (screenPoint - pivotWorld) / _worldScale;
        return true;
    }

    /// <summary>Marks the rectangle for resolving in the next layout pass.</summary>
    public void Invalidate() => _dirty = true;

    /// <summary>Resolves the rectangle now if it or an ancestor changed. The layout phase calls it; so do readers.</summary>
    public void EnsureLayout()
    {
        Rect input;
        Vector2 scale;
        var forcedSize = false;
        if (Parent is RectTransform parent)
        {
            parent.EnsureLayout();
            input = parent._worldRect;
            scale = parent._worldScale;
        }
        else
        {
            var backend = GameObject.Scene.Loop.Backend;
            input = new Rect(0, 0, backend.SurfaceWidth, backend.SurfaceHeight);
            var canvas = GameObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                forcedSize = true;
                var factor = GameObject.GetComponent<CanvasScaler>()?.ComputeScaleFactor(input.Width, input.Height) ?? 1f;
                scale = new Vector2(factor, factor);
            }
            else
            {
                scale = Vector2.One;
            }
        }

        if (!_dirty && input == _inputRect && scale == _inputScale)
        {
            return;
        }

        _dirty = false;
        _inputRect = input;
        _inputScale = scale;
        if (forcedSize)
        {
            // A root canvas covers the surface whatever its own placement says.
            _worldRect = input;
            _worldScale = scale;
            _size = new Vector2(input.Width, input.Height) / scale;
            SyncLocalPosition(new Vector2(input.Width, input.Height) * _pivot);
            return;
        }

        var parentSize = new Vector2(input.Width, input.Height) / Safe(scale);
        var min = (_anchorMin * parentSize) + OffsetMin;
        var max = (_anchorMax * parentSize) + OffsetMax;
        _size = Vector2.Max(Vector2.Zero, max - min);
        var ownScale = scale * new Vector2(LocalScale.X, LocalScale.Y);
        var pivotLocal = min + (_pivot * _size);
        var pivotWorld = new Vector2(input.X, input.Y) + (pivotLocal * scale);
        var worldSize = _size * Vector2.Abs(ownScale);
        var topLeft = pivotWorld - (_pivot * worldSize);
        _worldRect = new Rect(topLeft.X, topLeft.Y, worldSize.X, worldSize.Y);
        _worldScale = ownScale;

        var parentPivot = Parent is RectTransform p ? p._pivot * parentSize : Vector2.Zero;
        SyncLocalPosition(pivotLocal - parentPivot);
    }

    /// <inheritdoc />
    protected override void OnParentChanged() => _dirty = true;

    /// <inheritdoc />
    protected override void OnPlacementChanged()
    {
        if (_syncing)
        {
            return;
        }

        var moved = LocalPosition - _syncedLocalPosition;
        if (moved.X != 0 || moved.Y != 0)
        {
            _anchoredPosition += new Vector2(moved.X, moved.Y);
            _syncedLocalPosition = LocalPosition;
        }

        _dirty = true;
    }

    private void SyncLocalPosition(Vector2 local)
    {
        var value = new Vector3(local, LocalPosition.Z);
        _syncedLocalPosition = value;
        if (LocalPosition == value)
        {
            return;
        }

        _syncing = true;
        try
        {
            LocalPosition = value;
        }
        finally
        {
            _syncing = false;
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        _dirty = true;
    }

    private static Vector2 Safe(Vector2 v) => new(v.X == 0 ? 1 : v.X, v.Y == 0 ? 1 : v.Y);
}
