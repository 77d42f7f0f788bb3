using System.Runtime.CompilerServices;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Tweening;

/// <summary>
/// The tweens of one loop, advanced once per frame after the behaviours' Update on the frame's game-time delta. A
/// tween added during a frame's pass first moves in the next frame. Tweens of destroyed objects are dropped.
/// </summary>
public sealed class TweenRunner
{
    private static readonly ConditionalWeakTable<GameLoop, TweenRunner> Runners = new();

    private readonly GameLoop _loop;
    private readonly List<Tween> _tweens = new();

    private TweenRunner(GameLoop loop)
    {
        _loop = loop;
        loop.Updated += Step;
    }

    /// <summary>The runner of the current loop.</summary>
    public static TweenRunner Current => For(GameLoop.Current);

    /// <summary>Tweens waiting or moving.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                n += t.IsActive ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>The runner of <paramref name="loop"/>, made on first use.</summary>
    public static TweenRunner For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return Runners.GetValue(loop, l => new TweenRunner(l));
    }

    /// <summary>Starts running <paramref name="tween"/>; returns it.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!_tweens.Contains(tween))
        {
            _tweens.Add(tween);
        }

        return tween;
    }

    /// <summary>
    /// Kills every active tween of <paramref name="target"/> (for a scene object, also those of its components);
    /// with <paramref name="complete"/> each first jumps to its end value and runs its callbacks. Returns how many.
    /// </summary>
    public int Kill(EngineObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;

        // Completion callbacks may start or kill tweens: walk a snapshot.
        foreach (var tween in _tweens.ToArray())
        {
            if (tween.IsActive && Belongs(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True when <paramref name="target"/> has an active tween.</summary>
    public bool IsTweening(EngineObject target)
    {
        foreach (var tween in _tweens)
        {
            if (tween.IsActive && Belongs(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Belongs(EngineObject tweenTarget, EngineObject target) =>
        ReferenceEquals(tweenTarget, target) || (target is GameObject go && tweenTarget is Component c && ReferenceEquals(c.GameObject, go));

    private void Step()
    {
        var delta = _loop.Time.FrameDelta;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            try
            {
                tween.Step(delta);
            }
            catch (Exception e)
            {
                tween.Kill();
                EngineLog.Exception(e);
            }
        }

        _tweens.RemoveAll(static t => !t.IsActive);
    }
}
