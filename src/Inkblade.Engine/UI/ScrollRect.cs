using System.Numerics;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// Scrolls a <see cref="Content"/> rectangle inside a <see cref="Viewport"/> (by default its own rectangle) by
/// dragging, with inertia, and by the mouse wheel. Normalised positions follow the familiar convention: vertical 1 is
/// the top and 0 the bottom, horizontal 0 the left and 1 the right; content smaller than the viewport sits at its
/// top-left. Linked scroll bars show the position and the visible part, and move the content when dragged.
/// </summary>
public sealed partial class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Serialized]
    private Scrollbar? _horizontalBar;

    [Serialized]
    private Scrollbar? _verticalBar;

    private bool _syncingBars;
    private Vector2 _lastNotified = new(float.NaN);
    private Rect _lastContent;
    private Rect _lastView;

    /// <summary>Raised with the normalised position (x horizontal, y vertical) whenever the content moves or resizes.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>The scrolled rectangle, a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; null uses the scroll rect's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic overshoot takes to spring back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag is released.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The part of the speed kept after one second of coasting (0 stops at once).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>The scroll bar linked to the horizontal position.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        set => Link(ref _horizontalBar, value, OnHorizontalBar);
    }

    /// <summary>The scroll bar linked to the vertical position (bottom-to-top bars read 1 at the top, top-to-bottom ones are mirrored).</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set => Link(ref _verticalBar, value, OnVerticalBar);
    }

    /// <summary>The current coasting speed in the content's parent units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True between the start and end of a drag.</summary>
    public bool IsDragging { get; private set; }

    public RectTransform ViewRect => Viewport ?? UiObjects.RectOf(GameObject);

    /// <summary>0 left to 1 right; 0 when the content is no wider than the viewport.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 top to 0 bottom; 1 when the content is no taller than the viewport.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>Stops any coasting or spring-back motion.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public bool OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return false;
        }

        // Wheel forward moves toward the start: the top, or the left when only horizontal.
        var amount = e.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0, amount) : new Vector2(amount, 0);
        var position = Content.AnchoredPosition + delta;
        if (MovementType != ScrollMovement.Unrestricted)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        StopMovement();
        SetContentPosition(position);
        return true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _lastNotified = new Vector2(float.NaN);
        Listen(true);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
        Listen(false);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        Coast(Time.DeltaTime);
        NotifyIfChanged();
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return axis == 1 ? 1 : 0;
        }

        var (view, content) = Bounds();
        var hidden = Size(content, axis) - Size(view, axis);
        if (hidden <= 0)
        {
            return axis == 1 ? 1 : 0;
        }

        var scrolled = Start(view, axis) - Start(content, axis);
        var t = scrolled / hidden;
        return axis == 1 ? 1 - t : t;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || float.IsNaN(value))
        {
            return;
        }

        var (view, content) = Bounds();
        var hidden = Math.Max(0, Size(content, axis) - Size(view, axis));
        var scrolled = (axis == 1 ? 1 - value : value) * hidden;
        var movePixels = Start(view, axis) - scrolled - Start(content, axis);
        if (MathF.Abs(movePixels) < 0.001f)
        {
            return;
        }

        var scale = ParentScale();
        var position = Content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += movePixels / scale.X;
        }
        else
        {
            position.Y += movePixels / scale.Y;
        }

        StopMovement();
        SetContentPosition(position);
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        Content.AnchoredPosition = position;
        NotifyIfChanged();
    }

    private void NotifyIfChanged()
    {
        var (view, content) = Bounds();
        if (view == _lastView && content == _lastContent)
        {
            return;
        }

        _lastView = view;
        _lastContent = content;
        var normalized = NormalizedPosition;
        SyncBars(view, content, normalized);
        if (normalized != _lastNotified)
        {
            _lastNotified = normalized;
            OnValueChanged.Invoke(normalized);
        }
    }

    private (Rect View, Rect Content) Bounds() =>
        Content is null ? default : (ViewRect.WorldRect, Content.WorldRect);

    private Vector2 ParentScale()
    {
        var scale = (Content?.Parent as RectTransform)?.WorldScale ?? Vector2.One;
        return new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
    }

    private static float Start(Rect r, int axis) => axis == 0 ? r.X : r.Y;

    private static float Size(Rect r, int axis) => axis == 0 ? r.Width : r.Height;
}
