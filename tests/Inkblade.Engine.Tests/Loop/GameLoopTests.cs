/*
 * Runs game loops without a window and checks their time, fixed steps, stopping, drawing and
 * settings. Time, Application, Screen and new GameObject act on the current loop, and creating a
 * loop makes it current, so the order of creating loops, calling MakeCurrent and adding objects
 * decides which loop a test touches. Frames advances a loop by hand, while Run goes on until
 * something stops it. The small private behaviours record what a frame shows them, ask to quit or
 * draw a rectangle.
 */
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Tests.Loop;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with other
/// classes placed in it.
/// </summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class GameLoopTests
{
    [Fact]
    public void Two_loops_in_one_process_keep_their_own_time_and_scene()
    {
        using var fast = new TestLoop(frameDelta: 0.1f);
        using var slow = new TestLoop(frameDelta: 0.25f);

        fast.Frames(3);
        slow.Frames(1);

        // The static Time reads the current loop, so this must come before the checks: three
        // frames of 0.1 s here, one of 0.25 s on the other loop.
        fast.Loop.MakeCurrent();
        Assert.Equal(0.3f, Time.TimeSinceStart, 3);
        Assert.Equal(3, Time.FrameCount);
        var onFast = new GameObject("OnFast");

        slow.Loop.MakeCurrent();
        Assert.Equal(0.25f, Time.TimeSinceStart, 3);
        Assert.Equal(1, Time.FrameCount);
        // Find searches only the current loop's scene, while the object stays in the scene it was
        // created in.
        Assert.Null(GameObject.Find("OnFast"));
        Assert.Same(fast.Loop.Scene, onFast.Scene);
    }

    [Fact]
    public void The_running_frame_is_current_even_when_another_loop_was_made_current()
    {
        using var a = new TestLoop();
        using var b = new TestLoop();
        float seen = -1;
        a.Loop.MakeCurrent();
        // Created while a is current, so the probe belongs to a and runs in a's frames.
        new GameObject("Probe").AddComponent<TimeProbe>().Seen = t => seen = t;
        b.Loop.MakeCurrent();
        // During its own frames a has to be current, so the probe sees 2 x 0.1 s of a's time;
        // afterwards b must be current again.
        a.Frames(2);
        Assert.Equal(0.2f, seen, 3);
        Assert.Same(b.Loop, GameLoop.Current);
    }

    [Fact]
    public void A_stall_is_clamped_and_fixed_steps_are_capped()
    {
        using var t = new TestLoop(frameDelta: 0.1f);
        var counter = new GameObject("Fixed").AddComponent<FixedCounter>();
        t.Frames(1);
        var afterFirst = counter.Steps;
        // The clock jumps 10 s between two frames. Game time may grow only by MaximumDeltaTime on
        // top of the first 0.1 s, while the realtime clock counts the whole jump.
        t.Backend.AdvanceClock(10);
        t.Frames(1);
        Assert.Equal(0.1f + t.Loop.Time.MaximumDeltaTime, t.Loop.Time.TimeSinceStart, 3);
        Assert.True(counter.Steps - afterFirst <= t.Loop.Options.MaxFixedStepsPerFrame);
        Assert.True(t.Loop.Time.RealtimeSinceStartup > 10);
    }

    [Fact]
    public void Fixed_steps_follow_game_time()
    {
        using var t = new TestLoop(frameDelta: 0.05f);
        var counter = new GameObject("Fixed").AddComponent<FixedCounter>();
        t.Frames(1);
        // Steps taken in the first frame are discarded, so that only the ten measured frames
        // count.
        counter.Steps = 0;
        t.Frames(10);
        // Ten frames of 0.05 s are 0.5 s, or 25 steps of 0.02 s. One step either way is allowed
        // for time carried over and for rounding.
        Assert.InRange(counter.Steps, 24, 26);
        // Inside FixedUpdate, DeltaTime gives the fixed step and not the frame's 0.05 s.
        Assert.Equal(0.02f, counter.DeltaSeen, 4);
    }

    [Fact]
    public void Run_stops_on_quit_close_or_frame_limit()
    {
        using var t = new TestLoop();
        t.Loop.Run(maxFrames: 4);
        Assert.Equal(4, t.Loop.FrameCount);

        using var q = new TestLoop();
        // The loop created last is the current one, so the quitter lands in q and not in t.
        new GameObject("Quitter").AddComponent<Quitter>();
        q.Loop.Run(maxFrames: 100);
        Assert.Equal(2, q.Loop.FrameCount);

        using var c = new TestLoop();
        // Set before Run, so the loop must check for closing before it runs a frame.
        c.Backend.CloseRequested = true;
        c.Loop.Run();
        Assert.Equal(0, c.Loop.FrameCount);
    }

    [Fact]
    public void Drawables_on_layer_5_are_drawn_and_on_layer_31_not_nor_their_children()
    {
        using var t = new TestLoop();
        var shown = new GameObject("Shown") { Layer = 5 };
        shown.AddComponent<Square>().Color = Color.White;
        var hidden = new GameObject("Hidden") { Layer = 31 };
        hidden.AddComponent<Square>().Color = Color.Black;
        // The child's own layer would be drawn; it is left out because its parent is hidden.
        var child = new GameObject("Child") { Layer = 5 };
        child.Transform.SetParent(hidden.Transform);
        child.AddComponent<Square>().Color = new Color(1, 2, 3);
        var off = new GameObject("Off");
        off.AddComponent<Square>().Color = new Color(9, 9, 9);
        off.SetActive(false);

        t.Frames(1);
        // Each object has its own colour, so the list shows which ones were drawn and not just how
        // many.
        var fills = t.Loop.DisplayList.Commands.Where(c => c.Kind == DrawCommandKind.FillRectangle).Select(c => c.Color).ToArray();
        Assert.Equal(new[] { Color.White }, fills);
        Assert.Equal(1, t.Backend.Renderer.Stats.Rectangles);
    }

    [Fact]
    public void Scene_objects_without_a_loop_give_a_clear_error()
    {
        // The current loop does not carry over to a new thread, so this thread has none even while
        // the test thread has one.
        var thread = new Thread(() =>
        {
            var e = Assert.Throws<InvalidOperationException>(() => new GameObject("Orphan"));
            Assert.Contains("No game loop is current", e.Message);
        });
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void Application_paths_and_settings_belong_to_the_loop()
    {
        // A fresh name for each run, so the check that the directory exists cannot pass on one
        // left from before.
        var dir = Path.Combine(Path.GetTempPath(), "inkblade-app-" + Guid.NewGuid().ToString("N"));
        using var backend = new HeadlessBackend();
        using var loop = new GameLoop(backend, new LoopOptions { PersistentDataFolder = dir, InstallDataFolder = "/opt/ink/assets/" });
        try
        {
            Assert.Equal(dir, Application.PersistentDataPath);
            Assert.True(Directory.Exists(dir));
            // The trailing slash of the given folder is removed, and the streaming path is built
            // from the trimmed one.
            Assert.Equal("/opt/ink/assets", Application.DataPath);
            Assert.Equal("/opt/ink/assets/StreamingAssets", Application.StreamingAssetsPath);
            Assert.Equal("LinuxPlayer", Application.Platform);
            Assert.False(Application.IsEditor);
            Application.TargetFrameRate = 45;
            // The static setter has to reach the backend of this loop, not just store the number.
            Assert.Equal(45, backend.TargetFrameRate);
            Screen.SleepTimeout = Screen.NeverSleep;
            Assert.Equal(ScreenSettings.NeverSleep, loop.ScreenSettings.SleepTimeout);
            Assert.Equal((720, 1280), (Screen.Width, Screen.Height));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private sealed class TimeProbe : Behaviour
    {
        public Action<float>? Seen;

        protected override void Update() => Seen?.Invoke(Time.TimeSinceStart);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float DeltaSeen;

        protected override void FixedUpdate()
        {
            Steps++;
            // Time is read inside the step, since the value differs between fixed steps and
            // frames.
            DeltaSeen = Time.DeltaTime;
        }
    }

    private sealed class Quitter : Behaviour
    {
        protected override void Update()
        {
            // FrameCount already includes the running frame: quitting when it reads 2 leaves the
            // loop's total at 2.
            if (Time.FrameCount == 2)
            {
                Application.Quit();
            }
        }
    }

    private sealed class Square : Behaviour, IDrawable
    {
        public Color Color;

        public void Draw(DisplayList list) => list.FillRectangle(new Rect(0, 0, 4, 4), Color);
    }

    [Fact]
    public void Unpaced_frames_run_uncapped_and_the_frame_rate_set_meanwhile_holds_afterwards()
    {
        using var t = new TestLoop();
        var app = t.Loop.ApplicationSettings;
        app.TargetFrameRate = 30;

        app.Unpaced = true;
        // Zero means no cap. While unpaced, a new rate is remembered but not passed to the
        // backend.
        Assert.Equal(0, t.Backend.TargetFrameRate);
        app.TargetFrameRate = 60;
        Assert.Equal(0, t.Backend.TargetFrameRate);
        Assert.Equal(60, app.TargetFrameRate);

        app.Unpaced = false;
        // Pacing resumes with the 60 set in the meantime, not with the 30 from before.
        Assert.Equal(60, t.Backend.TargetFrameRate);
    }

    [Fact]
    public void A_steady_frame_of_drawn_objects_allocates_nothing()
    {
        using var t = new TestLoop();
        var go = new GameObject("Box");
        go.AddComponent<Box>();
        // Warm-up frames, so that one-time work such as compiling methods and growing buffers
        // falls outside the measurement.
        t.Frames(5);

        // Counts this thread only, so allocations on other threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Frames(50);

        // The total over 50 frames must be zero, so even a single allocation in one frame fails
        // the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Box : Behaviour, IDrawable
    {
        public void Draw(DisplayList list) => list.FillRectangle(new Rect(0, 0, 10, 10), Color.White);
    }
}
