/*
 * Exercises tweens on transforms and graphics by stepping a `TestLoop` with a fixed frame delta,
 * so elapsed time is the frame count times that delta. Each test that runs tweens starts them
 * through the extension-style calls on an object, advances frames, then reads the property back
 * and often asks `TweenRunner.For` what is still active. The last two tests call `Easing.Evaluate`
 * directly and need no loop.
 */
using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Tests.UI;
using Inkblade.Engine.Tweening;

namespace Inkblade.Engine.Tests.Tweening;

public sealed class TweenRunnerTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    public void A_tween_ends_exactly_on_its_end_value_even_when_frames_do_not_divide_its_duration(Ease ease)
    {
        // Frames of 0.03 never land on 0.4: thirteen reach 0.39 and fifteen reach 0.45, so the
        // last step passes the end and must still give the exact target.
        using var t = new TestLoop(frameDelta: 0.03f);
        var go = new GameObject("Msg");
        var end = new Vector3(0.1f, 1f / 3f, 80.7f);
        var completed = 0;
        go.Transform.TweenLocalPosition(end, 0.4f).SetEase(ease).OnComplete(() => completed++);

        // Tracks the peak because an overshoot is gone again by the time the tween ends. `OutBack`
        // alone among these cases is expected to pass 80.7 on the way.
        var highest = 0f;
        for (var i = 0; i < 13; i++)
        {
            t.Frames(1);
            highest = Math.Max(highest, go.Transform.LocalPosition.Z);
        }

        Assert.NotEqual(end, go.Transform.LocalPosition);
        Assert.Equal(ease == Ease.OutBack, highest > end.Z);
        t.Frames(2);

        Assert.Equal(end, go.Transform.LocalPosition);
        Assert.Equal(1, completed);
        Assert.Equal(0, TweenRunner.For(t.Loop).ActiveCount);
    }

    [Fact]
    public void A_delayed_tween_holds_still_then_starts_from_the_value_it_finds_when_the_delay_ends()
    {
        using var t = new TestLoop(frameDelta: 0.1f);
        var go = new GameObject("Msg");
        // The start value must be read when the delay ends, not here, because the scale is changed
        // while the tween waits.
        go.Transform.TweenScale(Vector3.Zero, 0.2f).SetEase(Ease.Linear).SetDelay(0.3f);

        t.Frames(2);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        // Time is now 0.4, which is 0.1 into a 0.2 tween. Going from the new scale 2 to 0 it
        // stands at 1; a start captured at creation would have given 0.5.
        t.Frames(2);
        Assert.Equal(1f, go.Transform.LocalScale.X, 4);
        t.Frames(1);
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
    }

    [Fact]
    public void A_second_move_started_mid_way_carries_on_from_the_intermediate_position()
    {
        using var t = new TestLoop(frameDelta: 0.1f);
        var go = new GameObject("Msg");
        go.Transform.TweenLocalPosition(new Vector3(0, 80, 0), 0.4f).SetEase(Ease.Linear);
        t.Frames(2);
        // Two of four frames have run, so Y is 40. Killing first leaves the old tween no chance to
        // write the same position, and the new one heads for 40 + 80 = 120, adding 20 a frame.
        go.KillTweens();
        var from = go.Transform.LocalPosition;
        go.Transform.TweenLocalPosition(from + new Vector3(0, 80, 0), 0.4f).SetEase(Ease.Linear);

        t.Frames(1);
        Assert.Equal(40f + 20f, go.Transform.LocalPosition.Y, 3);
        t.Frames(3);
        Assert.Equal(120f, go.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_the_tweens_of_an_object_stops_them_and_completes_them_only_when_asked(bool complete)
    {
        using var t = new TestLoop(frameDelta: 0.1f);
        var go = new GameObject("Msg");
        var other = new GameObject("Other");
        var done = 0;
        go.Transform.TweenScale(new Vector3(3, 3, 3), 1f).OnComplete(() => done++);
        go.Transform.TweenLocalPosition(new Vector3(10, 0, 0), 1f).OnComplete(() => done++);
        other.Transform.TweenLocalPosition(new Vector3(10, 0, 0), 0.2f);
        t.Frames(1);
        var scaleAtKill = go.Transform.LocalScale;

        // The return value counts the tweens killed on this object, whether or not they are
        // completed. Completing also moves each to its end value and runs its callback.
        Assert.Equal(2, go.KillTweens(complete));
        // Six frames in all cover the 0.2 tween of the other object, which shows that the kill was
        // limited to its target.
        t.Frames(5);

        Assert.Equal(complete ? 2 : 0, done);
        Assert.Equal(complete ? new Vector3(3, 3, 3) : scaleAtKill, go.Transform.LocalScale);
        Assert.Equal(new Vector3(10, 0, 0), other.Transform.LocalPosition);
        Assert.False(TweenRunner.For(t.Loop).IsTweening(go));
    }

    [Fact]
    public void A_colour_tween_blends_a_graphic_and_a_destroyed_target_drops_its_tween()
    {
        using var t = new TestLoop(frameDelta: 0.1f);
        var canvas = UiBuilder.Canvas();
        var image = UiBuilder.Image(canvas, "Img", 0, 0, 10, 10);
        var gone = UiBuilder.Image(canvas, "Gone", 0, 0, 10, 10);
        var red = new Color(255, 0, 0);
        var seen = 0;
        image.TweenColor(red, 0.2f).SetEase(Ease.Linear);
        gone.TweenColor(red, 0.2f).OnComplete(() => seen++);
        // The target goes before the first frame, so the runner has to drop the tween without
        // running its callback; `seen` stays 0.
        EngineObject.DestroyImmediate(gone.GameObject);

        t.Frames(1);
        // Halfway from white to red, green and blue are 127.5 and come out as 128.
        Assert.Equal(new Color(255, 128, 128), image.Color);
        t.Frames(1);

        Assert.Equal(red, image.Color);
        Assert.Equal(0, seen);
        Assert.Equal(0, TweenRunner.For(t.Loop).ActiveCount);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    public void Every_ease_starts_at_0_ends_at_1_and_is_clamped_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Just inside the range the curve must already be near its end value to three decimals, so
        // a jump at either limit would fail here even though the exact ends pass.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-6f), 3);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-6f), 3);
    }

    [Fact]
    public void Out_back_overshoots_before_settling()
    {
        // The two exact values pin the curve shapes: 0.5 squared is 0.25, and 1 minus 0.5 cubed is
        // 0.875.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.Equal(0.25f, Easing.Evaluate(Ease.InQuad, 0.5f), 5);
        Assert.Equal(0.875f, Easing.Evaluate(Ease.OutCubic, 0.5f), 5);
    }
}
