/*
 * Sends two client actions over the real transport and checks what comes back or what the server
 * logged. Each test gets its own rig, which sets the static action factory and signs in by device
 * before anything is sent. Until drives the wait for a reply. The ClientNet alias is needed
 * because plain Net would mean the tests' own namespace here.
 */
using Inkblade.Client.Features.Adventure.Travel;
using Inkblade.Client.Features.Social.Chat;
using Inkblade.Client.Network;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Features;

/// <summary>The chat send and the travel-board question against the local server in this process.</summary>
[Collection(TransportCollection.Name)]
public sealed class ServiceActionsEndToEndTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-services-e2e-", _ => ClientNet.ActionFactory = new NetActionFactory());
        _rig.EnterByDevice("device-services-e2e");
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_travel_board_answer_reaches_the_callback()
    {
        // Null means no answer yet, so an answer of false ends the wait and fails at the
        // assertion.
        bool? open = null;

        Action7388.Send(answer => open = answer);
        _rig.Until(() => open != null, "the travel answer");

        Assert.True(open);
    }

    [Fact]
    public void A_rumour_goes_out_with_its_keys_in_order_and_an_empty_one_is_refused_with_a_text()
    {
        Action9203.Send("山贼逃了", ChatChannel.Roumor, 0, true);
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 9203), "the rumour");

        var sent = _rig.Server.RequestLog.Last(r => r.ActionId == 9203).Fields;
        string? Value(string key) => sent.FirstOrDefault(f => f.Key == key).Value;
        // Filtering keeps the order of sending, so this checks the order of these four keys while
        // other fields may stand between them.
        Assert.Equal(["ChatType", "Content", "To", "Hide"], sent.Select(f => f.Key).Where(k => k is "ChatType" or "Content" or "To" or "Hide"));
        Assert.Equal(("2", "山贼逃了", "0"), (Value("ChatType"), Value("Content"), Value("To")));

        Action9203.Send(" ", ChatChannel.Roumor, 0, true);
        _rig.Until(() => _rig.Sink.Floating.Contains("说点什么吧"), "the refusal");
    }
}
