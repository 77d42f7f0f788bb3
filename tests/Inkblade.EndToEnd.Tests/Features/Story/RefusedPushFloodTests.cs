using System.Text.Json.Nodes;
using Inkblade.Client.Composition;
using Inkblade.Client.Frame;
using Inkblade.Client.Session;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// A hostile server's flood on the main screen, through the real transport: thousands of pushes it refuses (each with
/// its description, which floats) and the same spar request pushed again and again. What the flood leaves waiting is
/// bounded (the floating texts, the open-panel list), and once it is over the screen runs what it ran before.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class RefusedPushFloodTests
{
    private const int Refused = 2_349;

    private static JsonNode Spar(string name) => JsonNode.Parse($$"""{"roleid": 5, "name": "{{name}}", "action": 1, "data": 0, "desc": "{{name}}想与你切磋", "action1": "接受", "action2": "拒绝"}""")!;

    [Fact]
    public async Task A_flood_of_refused_pushes_and_repeated_requests_leaves_bounded_queues_and_the_frame_as_it_was()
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

            Assert.InRange(UIHelp.PendingFloatingCount, 1, UIHelp.MaxPendingFloating);
            Assert.Equal(opened + 1, GameApplication.Panel.OpenedPanels.Count);
            Assert.Equal(1, GameApplication.Panel.OpenedPanels.Count(p => p.Panel?.Name == "QiecuoResponePanel"));

            // The waiting texts float away (one each 160 ms), then the last of them fade: what runs is what ran before,
            // with the request panel that stays open for its answer.
            rig.Until(() => UIHelp.PendingFloatingCount == 0, "the floating texts to be shown");
            frames = 0;
            rig.Until(() => ++frames > 90, "the last texts to fade");
            Assert.InRange(XUIMidMsg.Instance!.m_WaitingMsgList.Count, 0, 2);
            Assert.InRange(rig.Loop.Scene.RunningBehaviourCount - running, 0, 120);
        }
        finally
        {
            GameApplication.ActionNode.Stop();
            await rig.DisposeAsync();
        }
    }
}
