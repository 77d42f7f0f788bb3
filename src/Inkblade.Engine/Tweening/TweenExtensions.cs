using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tweening;

/// <summary>Starts tweens on the current loop's <see cref="TweenRunner"/>.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the local position to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform).Add(new TransformTween(transform, TransformTweenKind.LocalPosition, to, duration));

    /// <summary>Scales to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform).Add(new TransformTween(transform, TransformTweenKind.Scale, to, duration));

    /// <summary>Blends the graphic's colour to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float duration) =>
        RunnerOf(graphic).Add(new ColorTween(graphic, to, duration));

    /// <summary>Kills the tweens of the object (see <see cref="TweenRunner.Kill"/>); returns how many.</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) => RunnerOf(target).Kill(target, complete);

    private static TweenRunner RunnerOf(EngineObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        return go is not null ? TweenRunner.For(go.Scene.Loop) : TweenRunner.Current;
    }
}
