/*
 * Pays through the platform object and compares what comes back on both sides: result messages
 * caught at the bridge seam, floated texts, the request ids the server logged, and the gold and
 * orders it holds. InitializeAsync starts the rig, installs the host, registers the recharge
 * module and signs in, in that order; a test then chooses a policy and a product, pays, waits on a
 * condition and asserts. The client is reached through static members such as GameDatas,
 * GameApplication and BridgeSeams, so tests must not overlap. The shared collection keeps xUnit
 * from running these classes in parallel, and DisposeAsync clears what was set.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.Client.Network.Bridge;
using Inkblade.Client.Session.Platforms;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;
using Inkblade.Host;
using ClientNet = Inkblade.Client.Network.Net;
using Inkblade.LocalServer.Features.Shop;

namespace Inkblade.EndToEnd.Tests.Features.Shop;

/// <summary>
/// The purchase road in one process: the real store platform, the desktop host with its store sheet, the recharge
/// module and the local server. Every answer of the sheet and every policy ends in a result; none leaves the
/// player waiting, and only an order the server settled is credited.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class PurchaseRoadTests : IAsyncLifetime
{
    private const string GoldPack = "com.inkblade.gold6";
    private const string FreePack = "com.inkblade.thd.free";
    private const string Sheet = "StoreSheet/Panel";

    /// <summary>
    /// Message names in the order they pass the bridge seam. xUnit builds a new instance for each
    /// test, so the list and the success count start empty.
    /// </summary>
    private readonly List<string> _results = [];
    private LoginServerRig _rig = null!;
    private int _paySuccess;

    private DesktopHost Host { get; set; } = null!;

    private VantrelPlatform Platform { get; set; } = null!;

    public async Task InitializeAsync()
    {
        // The callback fills Host from the rig's own loop settings, so Host is ready when the
        // platform is built from it further down.
        _rig = await LoginServerRig.StartAsync("inkblade-purchase-e2e-", rig =>
        {
            ClientNet.ActionFactory = new NetActionFactory();
            GameApplication.UI!.EnsureRoot();
            Host = DesktopHost.Install(rig.Loop.ApplicationSettings.PlayerSettings);
        });
        // The start-up road loads the tables before any purchase; the counts are read against them.
        _rig.UseSampleTables();
        // Without this registration a payment result sent to the Rmb module would have no
        // controller to reach.
        GameApplication.Module!.Config.Register<RmbContext, RmbController>(ModuleNams.Rmb, new() { Preload = RmbResConfig.Preload, Async = RmbResConfig.Async });
        // Records the name first and then passes the message on, so the recharge module still
        // reacts as it would without the test listening.
        BridgeSeams.SendModuleMessage = (module, message, data) =>
        {
            _results.Add(message);
            GameApplication.Module?.TransmitMsg(new ModuleMessage(message, module, data));
        };
        // Counts success events on the data side, apart from the messages in _results, so a test
        // can tell a settled order from a mere result message.
        GameDatas.rmbModuleData.AddEventListener(RmbDataEvent.RMB_PaySuccess, _ => _paySuccess++);
        Platform = new VantrelPlatform(Host);
        Platform.Init();
        _rig.SignInByDevice("device-purchase");
    }

    public async Task DisposeAsync()
    {
        // These are process-wide and outlive the instance; left set, they would carry this test's
        // host and recording lambda into the next test.
        HostActivity.Current = null;
        BridgeSeams.Reset();
        await _rig.DisposeAsync();
    }

    /// <summary>
    /// Ids from 8064 to 8078 in the order the server logged them. Other traffic, such as the
    /// sign-in, falls outside the range, which lets a test compare the whole list, as in [8077].
    /// </summary>
    private List<int> Sent => _rig.Server.RequestLog.Select(r => r.ActionId).Where(id => id is >= 8064 and <= 8078).ToList();

    private static readonly int StartGold = new Inkblade.LocalServer.Accounts.RoleFigures().Gold;

    /// <summary>
    /// The server's figure, not the client's wallet. Single throws unless exactly one role exists,
    /// which holds as one device signs in.
    /// </summary>
    private int Gold => _rig.Server.Accounts.Roles.Single().State!.Figures.Gold;

    private ShopState Shop => _rig.Server.Accounts.Roles.Single().Shop;

    private GameObject? SheetShown => UiObjects.FindByPath(_rig.Loop.Scene, "StoreSheet");

    /// <summary>
    /// Used before asserting that something did not happen. The short sleep gives work outside the
    /// frame loop time to deliver a late answer, which the next frame can then take in.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _rig.Loop.RunFrame();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// The policy has to be set before Pay, since it decides how the host answers; Ask puts up the
    /// sheet. The sheet appears some frames later, so the wait comes before any read or tap on it.
    /// </summary>
    private void PayAndWaitForSheet(string product)
    {
        Host.PaymentPolicy = PaymentPolicy.Ask;
        Platform.Pay(product, 1, first: false);
        _rig.Until(() => SheetShown != null, "the store sheet");
        _rig.Loop.RunFrame();
    }

    /// <summary>
    /// Follows one order to the end: 8077 places it, the tap on the sheet leads to 8078, and the
    /// recharge state is then asked for again. The pack holds 60元宝 and its first purchase doubles
    /// it, so the role gains 60 × 2 = 120, while the recharge total rises by the price, 6.
    /// </summary>
    [Fact]
    public void Confirming_on_the_sheet_settles_the_order_and_refreshes_the_recharge_state()
    {
        PayAndWaitForSheet(GoldPack);
        Assert.Equal("模拟商店", UiTestDriver.ShownText(_rig.Loop, Sheet + "/Txt_Title"));
        Assert.Contains("60元宝", UiTestDriver.ShownText(_rig.Loop, Sheet + "/Txt_Product"));
        Assert.Equal("6 元", UiTestDriver.ShownText(_rig.Loop, Sheet + "/Txt_Price"));
        Assert.StartsWith("IB", UiTestDriver.ShownText(_rig.Loop, Sheet + "/Txt_Order"));
        Assert.Contains("不会产生任何真实扣款", UiTestDriver.ShownText(_rig.Loop, Sheet + "/Txt_Notice"));

        UiTestDriver.Click(Sheet + "/Btn_Confirm");
        // Waits for both signs, because the counts and the paid text need not arrive in the same
        // frame.
        _rig.Until(() => GameDatas.rmbModuleData.PayCountDic.ContainsKey(GoldPack) && _rig.Sink.Floating.Contains(Action8066.PaidText), "the refreshed counts");
        // One 8064 belongs to the paid push and one to the recharge module's handling of the
        // result. Asserting before the second is logged would make the list below depend on
        // timing.
        _rig.Until(() => Sent.Count(id => id == 8064) >= 2, "the 8064 after the paid push");

        // The recharge module loads its panel before it takes the result, so the paid push's 8064 may come first.
        Assert.Equal([8077, 8078], Sent.Take(2));
        // Sorted before comparing, as the order of these three is not fixed: 8064, 8065, 8064
        // passes as well as 8064, 8064, 8065. The two ids before them are compared unsorted, as an
        // order must exist before it can be finished.
        Assert.Equal([8064, 8064, 8065], Sent.Skip(2).Take(3).Order());
        Assert.Equal(1, _paySuccess);
        Assert.Null(SheetShown);
        var rmb = GameDatas.rmbModuleData;
        Assert.False(rmb.IsFirst(1001));
        Assert.Equal(6, rmb.RmbTotal);
        Assert.Equal(1, rmb.PayCountDic[GoldPack].count);
        // The first purchase of a gold pack counts double.
        Assert.Equal(StartGold + 120, Gold);
        // A settled order leaves the pending list; compare the unanswered payment, whose order
        // stays there.
        Assert.Empty(Shop.PendingOrders);
    }

    /// <summary>
    /// Both buttons end in the same error message and differ in the floated text alone. No 8078
    /// goes out, so the server never credits the order and the gold stays at its start.
    /// </summary>
    [Theory]
    [InlineData("Btn_Fail", DesktopHost.PayFailedText)]
    [InlineData("Btn_Cancel", DesktopHost.PayDeclinedText)]
    public void Failing_or_cancelling_on_the_sheet_floats_its_text_and_reports_the_error(string button, string text)
    {
        PayAndWaitForSheet(GoldPack);
        UiTestDriver.Click(Sheet + "/" + button);
        _rig.Until(() => _results.Count > 0 && _rig.Sink.Floating.Contains(text), "the payment result");
        // Five more frames give a stray 8078 or a second result the chance to show up before their
        // absence is asserted.
        Frames(5);

        Assert.Equal([RmbMsg.MSG_Pay_ERROR.MessageName], _results);
        Assert.Contains(text, _rig.Sink.Floating);
        Assert.DoesNotContain(8078, Sent);
        Assert.Equal(0, _paySuccess);
        Assert.Equal(StartGold, Gold);
        Assert.Null(SheetShown);
    }

    /// <summary>
    /// The client shows nothing to wait for here, so the wait watches the server's pending order
    /// instead. Ten further frames then have to pass without an 8078, a result or a sheet.
    /// </summary>
    [Fact]
    public void An_unanswered_payment_sends_nothing_further()
    {
        Host.PaymentPolicy = PaymentPolicy.NoAnswer;
        Platform.Pay(GoldPack, 1, first: false);
        _rig.Until(() => Shop.PendingOrders.Count == 1, "the order");
        Frames(10);

        Assert.Equal([8077], Sent);
        Assert.Empty(_results);
        Assert.Null(SheetShown);
    }

    /// <summary>
    /// No policy is set because the store is never asked: the reply to 8077 settles the order. That
    /// is why 8078 is missing from the expected list although the result is a success.
    /// </summary>
    [Fact]
    public void A_free_pack_is_settled_by_the_order_reply_without_the_store()
    {
        Platform.Pay(FreePack, 1, first: false);
        _rig.Until(() => GameDatas.rmbModuleData.PayCountDic.ContainsKey(FreePack), "the refreshed counts");

        Assert.Equal([8077, 8064, 8065], Sent);
        Assert.Equal([RmbMsg.MSG_Pay_SUCCESS.MessageName], _results);
        Assert.Null(SheetShown);
        // Taken once of once: its red point is gone.
        Assert.False(GameDatas.rmbModuleData.RedPoints[FreePack]);
        Assert.False(GameDatas.rmbModuleData.ThRP);
    }

    /// <summary>
    /// The server does not know this product, so the road ends at 8077: its text floats, the error
    /// is reported, and neither the sheet nor 8078 is reached.
    /// </summary>
    [Fact]
    public void A_refused_order_floats_the_server_text_and_reports_the_error()
    {
        Platform.Pay("com.inkblade.none", 1, first: false);
        _rig.Until(() => _results.Count > 0 && _rig.Sink.Floating.Count > 0, "the payment result");

        Assert.Equal([RmbMsg.MSG_Pay_ERROR.MessageName], _results);
        Assert.Contains(ShopHandlers.NoSuchProduct, _rig.Sink.Floating);
        Assert.Equal([8077], Sent);
    }

    [Fact]
    public void The_waiting_cover_hides_the_recharge_panels_close_so_a_refused_order_ends_the_wait()
    {
        const string Panel = "UIRoot/ContentLayer/RmbPanel";
        GameApplication.Module!.TransmitMsg(RmbMsg.MSG_OPEN);
        // The controller can exist before its view is open, so the pattern checks both; the
        // null-forgiving reads below depend on it.
        _rig.Until(() => GameApplication.Module.GetModue(ModuleNams.Rmb)?.Ctrl is RmbController { View.IsOpened: true }, "the recharge panel");
        var view = ((RmbController)GameApplication.Module.GetModue(ModuleNams.Rmb)!.Ctrl!).View!;
        _rig.Loop.RunFrame();

        // As a purchase starts: the cover goes up, and over the close button too.
        view.Loading.GameObject.SetActive(true);
        // Lets a frame pass with the cover active before the tap. The driver then throws instead
        // of clicking, which shows that a player could not close the panel either.
        _rig.Loop.RunFrame();
        var covered = Assert.Throws<InvalidOperationException>(() => UiTestDriver.Click(Panel + "/Panel/Btn_Close"));
        Assert.Contains("is covered", covered.Message);

        // The error result has to take the cover down. The same tap that threw above then works,
        // and closing removes the module, so looking it up gives null.
        Platform.Pay("com.inkblade.none", 1, first: false);
        _rig.Until(() => !view.Loading.GameObject.ActiveSelf && _rig.Sink.Floating.Contains(ShopHandlers.NoSuchProduct), "the refusal and the cover to go");
        UiTestDriver.Click(Panel + "/Panel/Btn_Close");
        Assert.Null(GameApplication.Module.GetModue(ModuleNams.Rmb));
    }

    /// <summary>
    /// Approve answers without a sheet. Repeating the bridge message sends a second 8078 for the
    /// same order; the server refuses it with BadOrder, so the gain stays at 120 and the count at
    /// 1.
    /// </summary>
    [Fact]
    public void A_repeated_paysuccess_goes_to_the_server_again_which_credits_the_order_once()
    {
        Host.PaymentPolicy = PaymentPolicy.Approve;
        Platform.Pay(GoldPack, 1, first: false);
        _rig.Until(() => _paySuccess == 1 && GameDatas.rmbModuleData.PayCountDic.ContainsKey(GoldPack), "the first settlement");
        // Has to be read before the repeat: once a second 8078 is logged, Single would throw.
        var order = _rig.Server.RequestLog.Single(r => r.ActionId == 8078).Fields.Single(f => f.Key == "orderid").Value;

        // Feeds the bridge the message by hand, as the word, a bar and the order id.
        GameApplication.Native!.BridgeComponent!.Receive("paysuccess|" + order);
        _rig.Until(() => _rig.Sink.Floating.Contains(ShopHandlers.BadOrder), "the refusal of the second finish");

        Assert.Equal(2, Sent.Count(id => id == 8078));
        Assert.Equal(StartGold + 120, Gold);
        Assert.Equal(1, GameDatas.rmbModuleData.PayCountDic[GoldPack].count);
    }
}
