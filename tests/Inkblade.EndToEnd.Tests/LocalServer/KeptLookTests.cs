using System.Text.Json.Nodes;
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// The road's look of a role is kept between a connection's requests while the role stays at its version, so a request
/// that changes nothing builds none. What it pushes must stay what a fresh look on each side of the handler gives: a
/// change still goes out once, after a request that changed nothing; a change kept between two requests (by the store
/// or by the account's other connection) is in the next request's first look, so that request does not push it.
/// </summary>
public sealed class KeptLookTests : IAsyncLifetime
{
    private const string SignKey = "TestSignKey12345";
    private const string Device = "device-kept-look";

    /// <summary>The pushes of the role's own state.</summary>
    private static readonly int[] RolePushes = [6000, 6001, 6002, 1038, 1120, 9221, 9223, 9225, 9226, 9227];

    private readonly LocalGameServer _server = new();
    private WireDevice _device = null!;

    public async Task InitializeAsync()
    {
        await _server.StartAsync(new LocalServerOptions { SignKey = SignKey, NoticeInterval = TimeSpan.Zero });
        _device = await WireDevice.Open(_server.Endpoints!.TcpPort, SignKey);
        await _device.SignIn(Device);
    }

    public async Task DisposeAsync()
    {
        await _device.DisposeAsync();
        await _server.DisposeAsync();
    }

    private static List<int> Own(List<JsonNode> pushes) => [.. pushes.Select(p => (int)p["ActionId"]!).Where(RolePushes.Contains)];

    [Fact]
    public async Task A_change_after_requests_that_changed_nothing_is_pushed_once_and_the_next_request_pushes_nothing()
    {
        // The mailbox is read through a change of the role that leaves it as it was.
        Assert.Empty(Own((await _device.SendAndSettle(3006)).Pushes));
        Assert.Empty(Own((await _device.SendAndSettle(3006)).Pushes));
        Assert.Empty(Own((await _device.SendAndSettle(1)).Pushes));

        var (_, pushes) = await _device.SendAndSettle(1030, ("mid", "1"));
        Assert.Equal([6001], Own(pushes));
        var zhenqi = (int)pushes.Single(p => (int)p["ActionId"]! == 6001)["Data"]!["zhenqi"]!;

        Assert.Empty(Own((await _device.SendAndSettle(1)).Pushes));
        Assert.Equal(zhenqi, (int)(await _device.Send(1008))["Data"]!["zhenqi"]!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_change_kept_between_two_requests_is_not_pushed_by_the_second(bool otherConnection)
    {
        Assert.Empty(Own((await _device.SendAndSettle(1037)).Pushes));
        if (otherConnection)
        {
            await using var other = await WireDevice.Open(_server.Endpoints!.TcpPort, SignKey);
            await other.SignIn(Device);
            Assert.Equal(_device.UserId, other.UserId);
            // The welcome mail's medicine and money.
            await other.Send(3006);
            Assert.Equal([6002, 6001], Own((await other.SendAndSettle(3007, ("uuid", "0"), ("del", "false"))).Pushes));
        }
        else
        {
            _server.Accounts.UpdateRole(_device.UserId, _server.Options.ServerList.ServerId, role => role.State!.Give(_server.World, 3006, 10));
        }

        // The meridian's change alone: the kept change is in the look before it.
        var (_, pushes) = await _device.SendAndSettle(1030, ("mid", "1"));
        Assert.Equal([6001], Own(pushes));
    }
}
