using Inkblade.LocalServer;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Home;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// A piece whose star changes while its count stays is still a bag change: the workshop's star transfer and the
/// estate's furniture fusion are answered with one bag push (6002) that carries each changed piece with its new star
/// and the spent material, made by the road after the reply.
/// </summary>
public sealed class PieceChangePushTests : IAsyncLifetime
{
    private const string SignKey = "TestSignKey12345";

    private readonly LocalGameServer _server = new();
    private WireDevice _device = null!;

    public async Task InitializeAsync()
    {
        await _server.StartAsync(new LocalServerOptions { SignKey = SignKey, NoticeInterval = TimeSpan.Zero });
        _device = await WireDevice.Open(_server.Endpoints!.TcpPort, SignKey);
        await _device.SignIn("device-piece-change");
        await _device.Send(1008);
    }

    public async Task DisposeAsync()
    {
        await _device.DisposeAsync();
        await _server.DisposeAsync();
    }

    private RoleState State => _server.Accounts.StateOf(_server.Accounts.RoleOf(_device.UserId, _server.Options.ServerList.ServerId).RoleId);

    private string Uuid(int itemId) => State.Items.First(i => i.ItemId == itemId).Uuid;

    [Fact]
    public async Task A_star_transfer_pushes_both_pieces_with_their_new_stars_and_the_spent_material_once()
    {
        // The new role's 雁翎刀 (3 stars) gives its stars to 紫电刀 for six of its ten 精金.
        var (from, to, material) = (Uuid(2012), Uuid(2013), Uuid(3002));

        var (reply, pushes) = await _device.SendAndSettle(1026, ("from", from), ("to", to));

        Assert.Equal(0, (int)reply!["ErrorCode"]!);
        var bag = Assert.Single(pushes, p => (int)p["ActionId"]! == 6002)["Data"]!.AsArray();
        var seen = bag.ToDictionary(e => (string)e!["uuid"]!, e => ((int)e!["count"]!, (int)e["star"]!));
        Assert.Equal((1, 0), seen[from]);
        Assert.Equal((1, 3), seen[to]);
        Assert.Equal(4, seen[material].Item1);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public async Task A_fusion_pushes_the_raised_furniture_and_the_eaten_one_once()
    {
        var target = Uuid(7001);
        var eaten = "";
        _server.Accounts.UpdateRole(_device.UserId, _server.Options.ServerList.ServerId, role =>
        {
            var piece = BagEntry.Furniture(7001);
            role.State!.Items.Add(piece);
            eaten = piece.Uuid;
            return 0;
        });
        var star = State.Items.Single(i => i.Uuid == target).Star;

        var (reply, pushes) = await _device.SendAndSettle(EstateHandlers.Fuse, ("target", target), ("uuids", eaten));

        Assert.Equal(0, (int)reply!["ErrorCode"]!);
        Assert.Equal(star + 1, (int)reply["Data"]!["furniture"]!["star"]!);
        var bag = Assert.Single(pushes, p => (int)p["ActionId"]! == 6002)["Data"]!.AsArray();
        var seen = bag.ToDictionary(e => (string)e!["uuid"]!, e => ((int)e!["count"]!, (int)e["star"]!));
        Assert.Equal(2, seen.Count);
        Assert.Equal((1, star + 1), seen[target]);
        Assert.Equal(0, seen[eaten].Item1);
    }
}
