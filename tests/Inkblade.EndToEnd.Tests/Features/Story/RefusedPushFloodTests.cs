using System.Text.Json.Nodes;
using Inkblade.Client.Composition;
using Inkblade.Client.Frame;
using Inkblade.Client.Session;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// A hostile server's flood on the main screen, through the real transport: thousands of pushes it refuses (each with
/// its description, which floats) and the same spar request pushed again and again. Every description waits its turn
/// to float, the open-panel list holds the request once, and the screen runs what it ran before plus the few messages
/// on screen.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class RefusedPushFloodTests
{
    private const int Refused = 2_349;

    private static JsonNode Spar(string name) => JsonNode.Parse($$"""{"roleid": 5, "name": "{{name}}", "action": 1, "data": 0, "desc": "{{name}}想与你切磋", "action1": "接受", "action2": "拒绝"}""")!;

    [Fact]
    public async Task A_flood_of_refused_pushes_and_repeated_requests_keeps_every_text_waiting_cheaply_and_the_frame_as_it_was()
    {
        var (rig, _) = await MainScreenInProcess.OpenAsync("inkblade-flood-", "flood-");
        try
        {
            // The real centre-screen messages, as the game shows them.
            UIHelp.Sink = ScreenUIHelpSink.Instance;
            var frames = 0;
            rig.Until(() => ++frames > 30, "the screen to settle");
            var running = rig.Loop.Scene.RunningBehaviourCount;
            var opened = GameApplication.Panel!.OpenedPanels.Count;

            int[] actions = [9218, 2101, 6005, 9204, 6002, 2511];
            for (var i = 0; i < Refused; i++)
            {
                await rig.Server.PushAsync(actions[i % actions.Length], new JsonObject(), errorCode: 1, errorInfo: "数据有误" + i);
                if (i % 50 == 0)
                {
                    await rig.Server.PushAsync(9218, Spar("甲" + i));
                }
            }

            // Pushes arrive in order: the last request read means the whole flood was.
            await rig.Server.PushAsync(9218, Spar("终"));
            rig.Until(() => GameDatas.pvpRequestData.RequestRoleName == "终", "the end of the flood");

            // Every description waits its turn, in order: none is dropped, and waiting costs a frame nothing.
            Assert.InRange(UIHelp.PendingFloatingCount, Refused / 2, Refused);
            Assert.Equal("数据有误" + (Refused - 1), UIHelp.PendingFloating[^1]);
            Assert.Equal(opened + 1, GameApplication.Panel.OpenedPanels.Count);
            Assert.Equal(1, GameApplication.Panel.OpenedPanels.Count(p => p.Panel?.Name == "QiecuoResponePanel"));

            // While they drain (one each 160 ms, each on screen about two seconds) only the few shown are live: what
            // runs is what ran before, with the request panel that stays open for its answer and those few messages.
            var waiting = UIHelp.PendingFloatingCount;
            frames = 0;
            rig.Until(() => ++frames > 150, "five seconds of the drain");
            Assert.True(UIHelp.PendingFloatingCount < waiting, "the pump shows the waiting texts");
            Assert.InRange(XUIMidMsg.Instance!.m_WaitingMsgList.Count, 0, 20);
            Assert.InRange(rig.Loop.Scene.RunningBehaviourCount - running, 0, 120);
        }
        finally
        {
            GameApplication.ActionNode.Stop();
            await rig.DisposeAsync();
        }
    }
}
