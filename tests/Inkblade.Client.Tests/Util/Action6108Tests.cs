/*
 * Feeds notice pushes through the real reader and Action6108, then checks the two outlets: the
 * floating-text queue in UIHelp and the alerts caught by a RecordingSink. Both are static state,
 * so the client state is reset before and after each case.
 */
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Net.Fixtures;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

[Collection(FrameCollection.Name)]
public sealed class Action6108Tests : IDisposable
{
    private readonly RecordingSink _sink = new();

    public Action6108Tests()
    {
        ClientState.Reset();
        UIHelp.Sink = _sink;
    }

    public void Dispose() => ClientState.Reset();

    /// <summary>
    /// A null field counts as absent, and a story by itself produces neither output. The last row
    /// shows that one push can fill both outlets.
    /// </summary>
    [Theory]
    [InlineData("""{"floating":"公告"}""", 1, null)]
    [InlineData("""{"alert":"停服"}""", 0, "停服")]
    [InlineData("""{"story":"s"}""", 0, null)]
    [InlineData("""{"floating":null,"alert":null}""", 0, null)]
    [InlineData("""{"floating":"公告","alert":"停服","story":"s"}""", 1, "停服")]
    public void The_notice_push_queues_its_floating_text_and_opens_its_alert(string data, int floating, string? alert)
    {
        var reader = new NetReader(new DefaultHeadFormater());
        // The reader has to take in the envelope first, since the action decodes from what the
        // reader holds.
        reader.pushNetStream(FakePeer.Envelope(0, 6108, data), NetworkType.Socket, ResponseContentType.Json);
        Assert.True(new Action6108().TryDecodePackage(reader));

        Assert.Equal(floating, UIHelp.PendingFloatingCount);
        if (alert == null)
        {
            Assert.Empty(_sink.Alerts);
        }
        else
        {
            var (info, confirm, button) = Assert.Single(_sink.Alerts);
            Assert.Equal((alert, null, "确定"), (info, confirm, button));
        }
    }
}
