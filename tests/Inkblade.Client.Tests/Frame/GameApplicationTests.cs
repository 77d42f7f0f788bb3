/*
 * Checks how the application fills its registry of managers, how its static accessors follow the
 * current application, and how frames drive the start-up routine. Each test creates its own
 * AppLoop, which builds the application object and, unless told otherwise, a start-up driver.
 * Since the accessors are static, the loop must be disposed before another test makes its own.
 */
using System.Collections;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Bundle;
using Inkblade.Client.Frame.Coroutines;
using Inkblade.Client.Frame.HotUpdate;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.Scenes;
using Inkblade.Client.Frame.Sound;
using Inkblade.Client.Frame.Threads;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Network.Http;
using Inkblade.Client.Network.Bridge;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Tests.Frame;

[Collection(FrameCollection.Name)]
public class GameApplicationTests
{
    /// <summary>
    /// The order is part of the check, and the test below also picks managers by position (0, 4, 12
    /// and 14), so a change here must be carried over there.
    /// </summary>
    private static readonly Type[] Registry =
    [
        typeof(GameTick), typeof(ModuleManager), typeof(PanelManager), typeof(UIManager), typeof(ConfigManager),
        typeof(AssetsPoolManager), typeof(ThreadManager), typeof(CoroutineManager), typeof(SoundManager),
        typeof(NativeManager), typeof(ScenesManager), typeof(UHttp), typeof(UpdateManager),
        typeof(AssetBundleManager), typeof(PlayerIdentityManger),
    ];

    private sealed class NeverRegistered : Manager
    {
    }

    [Fact]
    public void Creating_the_application_adds_the_fifteen_managers_in_order_filed_by_class_name()
    {
        using var app = new AppLoop();

        // The application is itself a manager component on the same object, so it is filtered out
        // before comparing.
        var managers = app.AppObject.Components.OfType<Manager>().Where(m => m is not GameApplication).ToList();

        Assert.Equal(Registry, managers.Select(m => m.GetType()));
        // The key is the bare class name without its namespace, so two managers of the same class
        // name would share one entry.
        Assert.All(managers, m => Assert.Same(m, GameApplication.Managers[m.GetType().Name]));
        Assert.Same(managers[0], GameApplication.Tick);
        Assert.Same(managers[4], GameApplication.Config);
        Assert.Same(managers[12], GameApplication.Update);
        Assert.Same(managers[14], GameApplication.PlayerIdentity);
    }

    [Fact]
    public void GetManager_never_creates_and_a_second_registration_replaces_the_entry()
    {
        using var app = new AppLoop();
        var first = GameApplication.Sound;

        var second = app.App.RegisterManager<SoundManager>();

        Assert.Null(app.App.GetManager<NeverRegistered>());
        Assert.Same(second, GameApplication.Sound);
        Assert.NotSame(first, second);
        // Only the registry entry is replaced; the earlier manager stays on the object as a
        // component.
        Assert.Contains(first, app.AppObject.Components);
    }

    [Fact]
    public void Instance_is_found_by_object_name_and_looked_up_again_after_a_destroy()
    {
        using (var app = new AppLoop())
        {
            Assert.Same(app.App, GameApplication.Instance);
            // Reading Panel here makes the accessor remember this application's manager, which the
            // last assertion needs in order to show that it is dropped.
            Assert.Same(GameApplication.Panel, GameApplication.Instance!.GetManager<PanelManager>());
            EngineObject.DestroyImmediate(app.AppObject);
            Assert.Null(GameApplication.Instance);
        }

        using var next = new AppLoop();
        Assert.Same(next.App, GameApplication.Instance);
        // The remembering accessors drop a destroyed manager.
        Assert.Same(next.App.GetManager<PanelManager>(), GameApplication.Panel);
    }

    [Fact]
    public void The_start_routine_runs_one_step_per_frame_and_waits_while_the_check_is_busy()
    {
        var steps = new List<string>();
        var busy = true;
        IEnumerator StartUp()
        {
            steps.Add("settings");
            // The check reads the captured variable each time it is asked, so clearing it later
            // releases the wait.
            yield return new WaitYieldCheck(() => busy);
            steps.Add("configs");
            yield return null;
            steps.Add("login");
        }

        using var app = new AppLoop(startRoutine: StartUp);
        app.Frames(5);
        Assert.Equal(["settings"], steps);

        busy = false;
        // The null yield puts "configs" and "login" in different frames, so at least two are
        // needed; the third leaves room to spare.
        app.Frames(3);
        Assert.Equal(["settings", "configs", "login"], steps);
    }

    [Fact]
    public void Without_a_driver_the_application_logs_and_starts_nothing()
    {
        // Opened before the application, so an error logged during its creation would be caught as
        // well.
        using var log = new LogCapture();
        using var app = new AppLoop(withDriver: false);

        app.Frames(1);

        Assert.Contains(log.Errors, e => e.Contains("no start-up driver"));
    }
}
