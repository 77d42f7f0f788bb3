/*
 * Steps a test loop by frames of an eighth of a second and checks how game time, unscaled time and
 * real time move apart. Tests set the static Time or the backend's frame length, run some frames,
 * then read the times or see what fixed steps, tweens and timed waits did. The scale belongs to
 * the loop, so tests with two loops read each one through its own Loop.Time.
 */
using System.Collections;
using System.Numerics;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Tweening;

namespace Inkblade.Engine.Tests.Loop;

public sealed class LoopTimeTests : IDisposable
{
    // A power of two keeps the sums exact.
    private const float Frame = 0.125f;

    /// <summary>
    /// xUnit builds a new instance of this class for each case, so every case starts with its own
    /// loop, and Dispose ends it before the next one.
    /// </summary>
    private readonly TestLoop _t = new(frameDelta: Frame);

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void Game_time_and_delta_follow_the_scale_while_unscaled_and_real_time_do_not(float scale)
    {
        Time.TimeScale = scale;
        _t.Frames(8);

        // With a scale of 0.5, eight frames give 8 * 0.125 * 0.5 = 0.5 s of game time, while the
        // unscaled and real times below stay at 1 s.
        Assert.Equal(8 * Frame * scale, Time.TimeSinceStart);
        Assert.Equal(Frame * scale, Time.DeltaTime);
        Assert.Equal(8 * Frame, Time.UnscaledTime);
        Assert.Equal(Frame, Time.UnscaledDeltaTime);
        Assert.Equal(8 * Frame, Time.RealtimeSinceStartup);
    }

    [Fact]
    public void A_stall_is_clamped_before_it_is_scaled()
    {
        Time.TimeScale = 0.5f;
        _t.Backend.FrameDelta = 5f;
        _t.Frames(1);

        // Scaling the 5 s first would give the smaller of 2.5 s and the maximum, not half the
        // maximum, so the second assert pins the order.
        Assert.Equal(_t.Loop.Time.MaximumDeltaTime, Time.UnscaledDeltaTime);
        Assert.Equal(_t.Loop.Time.MaximumDeltaTime * 0.5f, Time.DeltaTime);
    }

    [Theory]
    [InlineData(0.01f, 25)]
    [InlineData(5f, 2)]
    public void A_capture_frame_rate_makes_every_frame_last_exactly_its_step_however_long_it_took(float real, int rate)
    {
        _t.Backend.FrameDelta = real;
        Time.CaptureFrameRate = rate;
        _t.Frames(4);

        // Both directions are covered: at rate 25 a step of 0.04 s is longer than the real 0.01 s,
        // and at rate 2 a step of 0.5 s is shorter than the real 5 s. Only real time follows the
        // backend.
        Assert.Equal(1f / rate, Time.UnscaledDeltaTime);
        Assert.Equal(4f / rate, Time.TimeSinceStart, 5);
        Assert.Equal(4 * real, Time.RealtimeSinceStartup, 3);

        // Zero turns the fixed step off, and the next frame uses the backend's length again,
        // clamped as usual.
        Time.CaptureFrameRate = 0;
        _t.Frames(1);
        Assert.Equal(Math.Min(real, _t.Loop.Time.MaximumDeltaTime), Time.UnscaledDeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.CaptureFrameRate = -1);
    }

    [Fact]
    public void A_scale_of_zero_holds_fixed_steps_tweens_and_timed_waits_until_time_runs_again()
    {
        var go = new GameObject("Host");
        var counter = go.AddComponent<FixedCounter>();
        go.Transform.TweenLocalPosition(new Vector3(100, 0, 0), 1f).SetEase(Ease.Linear);
        var resumed = false;
        _t.Loop.StartRoutine(WaitThen(0.5f, () => resumed = true));
        // Two frames are 0.25 s, which leaves both the 1 s tween and the 0.5 s wait under way when
        // time stops.
        _t.Frames(2);
        var stepsBefore = counter.Steps;
        var positionBefore = go.Transform.LocalPosition;

        Time.TimeScale = 0;
        _t.Frames(20);

        Assert.Equal(stepsBefore, counter.Steps);
        Assert.Equal(positionBefore, go.Transform.LocalPosition);
        Assert.False(resumed);

        Time.TimeScale = 1;
        // Three frames add 0.375 s to the earlier 0.25 s, which passes the 0.5 s of the wait only
        // if the stopped frames counted for nothing.
        _t.Frames(3);

        Assert.True(counter.Steps > stepsBefore);
        Assert.True(go.Transform.LocalPosition.X > positionBefore.X);
        Assert.True(resumed);
    }

    [Fact]
    public void At_half_speed_a_timed_wait_takes_twice_as_many_frames()
    {
        var resumedAtFrame = 0L;
        Time.TimeScale = 0.5f;
        _t.Loop.StartRoutine(WaitThen(1f, () => resumedAtFrame = Time.FrameCount));

        _t.Frames(20);

        // Each frame adds 0.0625 s of game time, so 1 s is reached in frame 16 instead of frame 8.
        Assert.Equal(16, resumedAtFrame);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_that_is_negative_or_not_finite_is_refused_and_the_old_one_kept(float scale)
    {
        // A value other than the default of 1 shows that a refused scale leaves the old one alone
        // rather than resetting it.
        Time.TimeScale = 0.25f;

        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
        Assert.Equal(0.25f, Time.TimeScale);
    }

    [Fact]
    public void Each_loop_keeps_its_own_scale()
    {
        Time.TimeScale = 0;
        using var other = new TestLoop(frameDelta: Frame);
        other.Frames(2);

        Assert.Equal(1f, other.Loop.Time.TimeScale);
        Assert.Equal(2 * Frame, other.Loop.Time.TimeSinceStart);
        Assert.Equal(0f, _t.Loop.Time.TimeScale);
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }
}
