/*
 * Supplies the reading and writing of values for tweens of transforms and graphics, while the base
 * class keeps the timing. The base calls Begin once before the first write, Apply with eased
 * progress on each moving frame, and ApplyEnd on completion. A plain kill writes nothing, so the
 * value stays where it was.
 */
using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tweening;

/// <summary>Which vector of a transform a <see cref="TransformTween"/> moves.</summary>
public enum TransformTweenKind
{
    LocalPosition,
    Scale,
}

/// <summary>Moves a transform's local position or scale.</summary>
public sealed class TransformTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _to;
    private Vector3 _from;

    public TransformTween(Transform transform, TransformTweenKind kind, Vector3 to, float duration)
        : base(transform, duration)
    {
        _transform = transform;
        Kind = kind;
        _to = to;
    }

    public TransformTweenKind Kind { get; }

    protected override void Begin() => _from = Kind == TransformTweenKind.Scale ? _transform.LocalScale : _transform.LocalPosition;

    /// <summary>
    /// Vector3.Lerp does not clamp, so overshoot shows: from 0 to 10, progress 1.1 writes 11.
    /// </summary>
    protected override void Apply(float progress) => Write(Vector3.Lerp(_from, _to, progress));

    protected override void ApplyEnd() => Write(_to);

    private void Write(Vector3 value)
    {
        // Must choose the same vector as Begin; any kind but Scale falls to position in both.
        if (Kind == TransformTweenKind.Scale)
        {
            _transform.LocalScale = value;
        }
        else
        {
            _transform.LocalPosition = value;
        }
    }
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

    /// <summary>
    /// Also runs when the tween completes without a moving frame; ApplyEnd then ignores the colour
    /// read.
    /// </summary>
    protected override void Begin() => _from = _graphic.Color;

    protected override void Apply(float progress) => _graphic.Color = _from.Lerp(_to, progress);

    protected override void ApplyEnd() => _graphic.Color = _to;
}
