using System.Diagnostics;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Network;
using Inkblade.Client.Session;
using Inkblade.Client.Session.Update;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Engine;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Tests.Session;

/// <summary>The start-up routine on a headless loop of 0.1 s frames; the resource check fails at once (nothing installed) and is held as long as a test says.</summary>
[Collection(FrameCollection.Name)]
public sealed class MainTests : IDisposable
{
    private static readonly TimeSpan StartUpBound = TimeSpan.FromSeconds(30);

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("inkblade-main-");
    private readonly LogLevel _filter = EngineLog.Filter;
    private readonly Func<IPlatform> _platform = Main.CreatePlatform;
    private readonly List<string> _calls = [];

    public MainTests()
    {
        ClientState.Reset();
        GlobalPathUtil.SetDataDirectory(Path.Combine(_dir.FullName, "data"));
        Main.CreatePlatform = () => new RecordingPlatform(_calls);
    }

    public void Dispose()
    {
        EngineLog.Filter = _filter;
        Main.CreatePlatform = _platform;
        GlobalPathUtil.SetDataDirectory(null);
        ClientState.Reset();
        _dir.Delete(recursive: true);
    }

    [Theory]
    [InlineData("iPad8,1", 1f)]
    [InlineData("  IPAD Pro  ", 1f)]
    [InlineData("ipad", 1f)]
    [InlineData("iPhone12,1", 0f)]
    [InlineData("Desktop", 0f)]
    [InlineData("", 0f)]
    [InlineData(null, 0f)]
    [InlineData("i pad", 0f)]
    public void The_canvas_matches_height_only_on_an_ipad_model(string? model, float match)
    {
        Assert.Equal(match, Main.ScalerMatchFor(model));
    }

    [Fact]
    public void A_quick_check_never_shows_the_update_screen_and_the_steps_run_in_order_to_the_login_module()
    {
        using var app = new AppLoop(0.1f, withDriver: false);
        var main = StartDriver(holdSeconds: 0);

        var trace = Run(app, main, quickCheck: true);

        Assert.Equal(["Init", "FixScreen"], _calls);
        // Step 2 sends the open message in the frame it starts, so it is never seen between frames.
        Assert.Equal([0, 1, Main.Finished], trace.Select(t => t.Step).Distinct());
        Assert.DoesNotContain(trace, t => t.UpdateOpen);
        Assert.True(trace.First(t => t.Step == 0).CommonOpen, "App opens Common on the first step");
        Assert.All(trace.Where(t => t.Step < Main.Finished), t => Assert.False(t.LoginOpen));
        Assert.True(trace[^1].LoginOpen);
        // Loaded before the first request, so that request's overlay close is never dropped as sent to a loading module.
        Assert.Equal(ModuleStatus.LOADED, GameApplication.Module!.Config.mModules[ModuleNams.DataLoading].Status);
        Assert.Equal(LogLevel.Error, EngineLog.Filter);
        Assert.Equal(30, Inkblade.Engine.Loop.Application.TargetFrameRate);
        Assert.Equal(Inkblade.Engine.Loop.Screen.NeverSleep, Inkblade.Engine.Loop.Screen.SleepTimeout);
        Assert.False(Inkblade.Engine.Loop.Screen.AutorotateToLandscapeLeft || Inkblade.Engine.Loop.Screen.AutorotateToLandscapeRight);
        Assert.EndsWith(EnvironmentConfig.StoreDocumentPath, EnvironmentConfig.RootUrl);
    }

    [Fact]
    public void A_slow_check_opens_the_update_screen_at_500_ms_and_unloads_it_before_the_tables_load()
    {
        using var app = new AppLoop(0.1f, withDriver: false);
        var main = StartDriver(holdSeconds: 1.5f);

        var trace = Run(app, main);

        var firstShown = trace.First(t => t.UpdateOpen);
        Assert.Equal(0, firstShown.Step);
        Assert.InRange(firstShown.GameSeconds, 0.5f, 0.75f);
        Assert.DoesNotContain(trace, t => t.UpdateOpen && t.Step >= 1);
        Assert.True(trace.Count(t => t.Step == 0) > 10, "step 0 waits for the held check");
        Assert.True(trace[^1].LoginOpen);
    }

    [Fact]
    public void An_update_screen_still_loading_at_500_ms_is_opened_once_it_is_in()
    {
        using var app = new AppLoop(0.1f, withDriver: false);
        var main = StartDriver(holdSeconds: 5f);
        var modules = GameApplication.Module!;
        app.Frames(1);
        var opened = new List<float>();
        var item = ModuleConfigItem.Create<UpdateContext, RecordingUpdateController>(ModuleNams.Update, UpdateResConfig.Sources);
        modules.Config.mModules[ModuleNams.Update] = item;
        RecordingUpdateController.Opened = () => opened.Add(app.Loop.Time.TimeSinceStart);

        // As when a status text started making the module and its panel is still coming in at the 500 ms mark.
        item.Status = ModuleStatus.LOADING;
        while (app.Loop.Time.TimeSinceStart < 1f)
        {
            app.Frames(1);
        }
        Assert.Empty(opened);
        item.Status = ModuleStatus.REGISTER;
        app.Frames(2);

        Assert.Equal(0, main.Step);
        Assert.Single(opened);
    }

    [Fact]
    public void Focus_changes_reach_the_subscribers()
    {
        using var app = new AppLoop(0.1f, withDriver: false);
        var main = StartDriver(holdSeconds: 0);
        var seen = new List<bool>();
        Main.Instance!.ApplicationFocus += seen.Add;

        app.Backend.HasFocus = false;
        app.Frames(1);
        app.Backend.HasFocus = true;
        app.Frames(1);

        Assert.Same(main, Main.Instance);
        Assert.Equal([false, true], seen);
    }

    private Main StartDriver(float holdSeconds)
    {
        var update = GameApplication.Update!;
        update.PackagePath = Path.Combine(_dir.FullName, "no-package");
        update.FailureHoldSeconds = holdSeconds;
        var main = new GameObject(Main.ObjectName).AddComponent<Main>();
        Assert.Same(main, GameApplication.Instance!.IMain);
        return main;
    }

    /// <summary>
    /// Runs frames until start-up finishes. The check reads the package and the tables are parsed on worker threads,
    /// which a loaded machine can hold up for any number of frames: the bound is on the wall clock, and each waiting
    /// frame gives the workers a moment. With <paramref name="quickCheck"/>, the frames that wait for the check's worker
    /// leave the game clock where it is, as for a check that ends within its first frame.
    /// </summary>
    private static List<(int Step, bool CommonOpen, bool UpdateOpen, bool LoginOpen, float GameSeconds)> Run(AppLoop app, Main main, bool quickCheck = false)
    {
        var modules = GameApplication.Module!;
        var trace = new List<(int, bool, bool, bool, float)>();
        var frameDelta = app.Backend.FrameDelta;
        var watch = Stopwatch.StartNew();
        while (main.Step != Main.Finished)
        {
            Assert.True(watch.Elapsed < StartUpBound, $"start-up still at step {main.Step} after {StartUpBound.TotalSeconds} s");
            app.Backend.FrameDelta = quickCheck && main.Step == 0 && trace.Count > 0 ? 0f : frameDelta;
            app.Frames(1);
            trace.Add((main.Step, modules.GetModue(ModuleNams.Common) != null, modules.GetModue(ModuleNams.Update) != null,
                modules.GetModue(ModuleNams.Login) != null, app.Loop.Time.TimeSinceStart));
            if (main.Step != Main.Finished)
            {
                Thread.Sleep(1);
            }
        }

        app.Backend.FrameDelta = frameDelta;
        return trace;
    }

    private sealed class RecordingUpdateController : UpdateController
    {
        internal static Action? Opened;

        public override void Open(ModuleMessage message)
        {
            Opened?.Invoke();
            base.Open(message);
        }
    }

    private sealed class RecordingPlatform(List<string> calls) : Platform
    {
        public override void Init() => calls.Add("Init");

        public override void FixScreen() => calls.Add("FixScreen");
    }
}
