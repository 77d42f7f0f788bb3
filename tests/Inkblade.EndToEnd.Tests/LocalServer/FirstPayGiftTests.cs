using Inkblade.LocalServer;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Shop;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// The first-pay gift over the game port: taken from the limited shop after the first pay, used from the bag it
/// opens to the 金疮药 the first-pay panel and its description name, and is gone.
/// </summary>
public sealed class FirstPayGiftTests : IAsyncLifetime
{
    private const string SignKey = "TestSignKey12345";
    private const int Medicine = 1001;

    private readonly LocalGameServer _server = new();
    private WireDevice _device = null!;
    private int _roleId;

    public async Task InitializeAsync()
    {
        await _server.StartAsync(new LocalServerOptions { SignKey = SignKey, NoticeInterval = TimeSpan.Zero });
        _device = await WireDevice.Open(_server.Endpoints!.TcpPort, SignKey);
        _roleId = await _device.SignIn("device-first-pay-gift");
    }

    public async Task DisposeAsync()
    {
        await _device.DisposeAsync();
        await _server.DisposeAsync();
    }

    private RoleState State => _server.Accounts.StateOf(_roleId);

    [Fact]
    public async Task The_gift_opened_from_the_bag_gives_the_medicine_it_names_and_is_used_up()
    {
        // Paid: the gift waits in the limited shop.
        _server.Accounts.UpdateRoleById(_roleId, r => r.Shop.FirstPay = 1);
        var taken = await _device.Send(7004, ("mallid", "9998"), ("itemid", ShopHandlers.FirstPayGift.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("seqno", "1"), ("num", "1"));
        Assert.Equal(0, (int)taken["ErrorCode"]!);
        var gift = State.Items.Single(i => i.ItemId == ShopHandlers.FirstPayGift);
        var medicine = State.CountOf(Medicine);

        var (opened, pushes) = await _device.SendAndSettle(3000, ("uuid", gift.Uuid), ("num", "1"), ("action", "1"));

        Assert.Equal(0, (int)opened!["ErrorCode"]!);
        Assert.Equal(medicine + 1, State.CountOf(Medicine));
        Assert.Equal(0, State.CountOf(ShopHandlers.FirstPayGift));
        var bag = pushes.Single(p => (int)p["ActionId"]! == 6002)["Data"]!.AsArray();
        Assert.Contains(bag, e => (int)e!["itemid"]! == ShopHandlers.FirstPayGift && (int)e["count"]! == 0);
        Assert.Contains(bag, e => (int)e!["itemid"]! == Medicine);
    }
}
