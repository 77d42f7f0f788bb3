/*
 * Checks when TimeScaler changes the game's time scale and when it sets it back to 1. Add creates
 * a scaler, and Frames moves the headless clock in exact steps of 0.125 s. The scaler starts in
 * the first frame after Add, so a wait of n seconds ends in frame 8n + 1. Delay and duration run
 * in real time, not in scaled time.
 */
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Tests.Util.Diagnostics;

public sealed class TimeScalerTests : IDisposable
{
    // Eight frames a second, exact in binary: 3 s is 24 frames.
    private const float Frame = 0.125f;

    private readonly HeadlessLoop _host = new(Frame);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Without_a_delay_the_scale_changes_at_start_and_comes_back_after_the_duration(float scale)
    {
        var scaler = Add(scale, delay: 0, duration: 3);

        Frames(1);
        Assert.Equal(scale, _host.Time.TimeScale);
        // Frame 24 is 23 steps, 2.875 s, after the start, so the scale still holds; frame 25
        // completes the 3 s.
        Frames(23);
        Assert.Equal(scale, _host.Time.TimeScale);
        Frames(1);
        Assert.Equal(1f, _host.Time.TimeScale);
        Assert.True(EngineObject.IsAlive(scaler));
    }

    [Fact]
    public void Half_speed_for_three_seconds_gives_one_and_a_half_seconds_of_game_time()
    {
        Add(0.5f, delay: 0, duration: 3);

        Frames(1);
        var start = _host.Time.TimeSinceStart;
        // These 24 frames each add 0.125 * 0.5 = 0.0625 s, 1.5 s in all. The first frame is left
        // out because it ran before the scale applied.
        Frames(24);

        Assert.Equal(1.5f, _host.Time.TimeSinceStart - start);
    }

    [Fact]
    public void With_a_delay_the_scale_holds_until_the_delay_has_passed()
    {
        Add(0.5f, delay: 1, duration: 1);

        // After eight frames only seven steps, 0.875 s, have passed since the start; the ninth
        // ends the delay and the seventeenth the duration.
        Frames(8);
        Assert.Equal(1f, _host.Time.TimeScale);
        Frames(1);
        Assert.Equal(0.5f, _host.Time.TimeScale);
        Frames(8);
        Assert.Equal(1f, _host.Time.TimeScale);
    }

    [Fact]
    public void A_scaler_destroyed_during_its_delay_changes_nothing()
    {
        var scaler = Add(0.5f, delay: 1, duration: 1);
        Frames(2);

        EngineObject.Destroy(scaler.GameObject);
        // Twenty more frames go past the end of both delay and duration. The check in each frame
        // also catches a change that is soon undone.
        for (var i = 0; i < 20; i++)
        {
            Frames(1);
            Assert.Equal(1f, _host.Time.TimeScale);
        }
    }

    [Fact]
    public void A_scaler_destroyed_while_time_is_stopped_still_lets_it_run_again()
    {
        var scaler = Add(0f, delay: 0, duration: 1);
        Frames(2);

        EngineObject.Destroy(scaler.GameObject);
        Frames(1);
        Assert.Equal(0f, _host.Time.TimeScale);
        // The restore must not hang on the destroyed object, or the game would stay stopped. It is
        // due in frame 9, and this reaches frame 11.
        Frames(8);

        Assert.Equal(1f, _host.Time.TimeScale);
    }

    /// <summary>
    /// The fields are set after AddComponent, which works because the scaler reads them only once a
    /// frame runs.
    /// </summary>
    private TimeScaler Add(float scale, float delay, float duration)
    {
        var scaler = new GameObject("Scaler").AddComponent<TimeScaler>();
        scaler.timeScale = scale;
        scaler.m_delay = delay;
        scaler.m_duration = duration;
        return scaler;
    }

    private void Frames(int count) => _host.Frames(count);
}
