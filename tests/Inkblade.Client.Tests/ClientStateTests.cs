/*
 * Checks that the client's process-wide state can be wiped and used again within one process. The
 * first test dirties timers, event bus, identity, data modules and UI hooks, calls
 * ClientState.Reset and looks at what is left. The second runs two AppLoops in turn and starts the
 * data modules in each. Both touch statics, so the class joins the frame collection, whose tests
 * do not run in parallel with one another.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Network;
using Inkblade.Client.Session;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests;

[Collection(FrameCollection.Name)]
public sealed class ClientStateTests
{
    [Fact]
    public void A_reset_clears_what_a_finished_client_left_behind()
    {
        // What a run leaves: a timer, a bus listener, a session, a changed data module, a floating text, a started clock.
        var timers = GameApplication.TimeTask;
        // The delay is long enough that the timer is still pending when the reset comes.
        timers.SetTimeout(_ => { }, 60_000);
        var bus = CoreEventDispatcher.Instance;
        var configs = Configs.Instance;
        var heard = 0;
        bus.AddEventListener("client-state-test", _ => heard++);
        ClientInfo.Uid = 77;
        ClientInfo.Pid = "wanderer";
        ClientInfo.RetailExtInfo = "{}";
        var player = GameDatas.playerInfoData;
        GameDatas.ServerDateTime = new DateTime(2024, 3, 9);
        UIHelp.FloatingText("left over");
        UIHelp.Sink = null;
        EnvironmentConfig.ReadyToForceUpdate = true;
        // Kept to show an exception: the reset must leave this key as it was.
        var key = ClientInfo.NetSecrtKey;

        ClientState.Reset();

        Assert.Equal(0, GameApplication.TimeTask.Count);
        Assert.NotSame(timers, GameApplication.TimeTask);
        Assert.NotSame(bus, CoreEventDispatcher.Instance);
        // Dispatching on the new bus would raise heard to 1 if the old listener had been carried
        // over.
        CoreEventDispatcher.Instance.DispatchEvent("client-state-test");
        Assert.Equal(0, heard);
        Assert.NotSame(configs, Configs.Instance);
        Assert.Equal((0, "", "", 1), (ClientInfo.Uid, ClientInfo.Pid, ClientInfo.RetailExtInfo, ClientInfo.ServerID));
        Assert.Equal(key, ClientInfo.NetSecrtKey);
        Assert.NotSame(player, GameDatas.playerInfoData);
        Assert.Equal(DateTime.MinValue, GameDatas.ServerDateTime);
        Assert.Equal(0, UIHelp.PendingFloatingCount);
        Assert.Same(ScreenUIHelpSink.Instance, UIHelp.Sink);
        Assert.False(EnvironmentConfig.ReadyToForceUpdate);
    }

    [Fact]
    public void After_a_reset_the_data_modules_can_be_started_again()
    {
        using (var app = new AppLoop())
        {
            GameDatas.Init();
            Assert.Equal(1, GameApplication.TimeTask.Count);
        }

        using var next = new AppLoop();
        using var log = new LogCapture();
        GameDatas.Init();

        // The first loop's timer must be gone by now, or the count would be 2.
        Assert.Equal(1, GameApplication.TimeTask.Count);
        Assert.DoesNotContain(log.Errors, e => e.Contains("called again", StringComparison.Ordinal));
    }
}
