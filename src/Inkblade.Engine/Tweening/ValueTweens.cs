using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tweening;

/// <summary>Moves a transform's local position.</summary>
public sealed class LocalPositionTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _to;
    private Vector3 _from;

    public LocalPositionTween(Transform transform, Vector3 to, float duration)
        : base(transform, duration)
    {
        _transform = transform;
        _to = to;
    }

    protected override void Begin() => _from = _transform.LocalPosition;

    protected override void Apply(float progress) => _transform.LocalPosition = Vector3.Lerp(_from, _to, progress);

    protected override void ApplyEnd() => _transform.LocalPosition = _to;
}

/// <summary>Scales a transform.</summary>
public sealed class ScaleTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _to;
    private Vector3 _from;

    public ScaleTween(Transform transform, Vector3 to, float duration)
        : base(transform, duration)
    {
        _transform = transform;
        _to = to;
    }

    protected override void Begin() => _from = _transform.LocalScale;

    protected override void Apply(float progress) => _transform.LocalScale = Vector3.Lerp(_from, _to, progress);

    protected override void ApplyEnd() => _transform.LocalScale = _to;
}

/// <summary>Blends a graphic's colour. Overshooting eases are clamped to the two colours.</summary>
public sealed class ColorTween : Tween
{
    private readonly Graphic _graphic;
    private readonly Color _to;
    private Color _from;

    public ColorTween(Graphic graphic, Color to, float duration)
        : base(graphic, duration)
    {
        _graphic = graphic;
        _to = to;
    }

    protected override void Begin() => _from = _graphic.Color;

    protected override void Apply(float progress) => _graphic.Color = _from.Lerp(_to, progress);

    protected override void ApplyEnd() => _graphic.Color = _to;
}
