/*
 * Plays scripts in the real executable against a local server held by the rig, then checks what
 * the taps left behind. Each test launches the game with a script of waits, taps and expected
 * texts, requires exit code 0, and reads the server's request log and, where needed, the stored
 * role. Scripts begin alike: enter the game, wait for the main screen and for the loading panel to
 * go. The rig is started anew for each test, so gold, orders and sign-ins begin at the defaults.
 */
using Inkblade.EndToEnd.Tests.LocalServer;
using System.Text.Json.Nodes;
using Inkblade.LocalServer;
using Inkblade.EndToEnd.Tests.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Shop;

/// <summary>
/// The recharge screen and the welfare centre from the main screen through the real executable: a gold pack paid
/// on the store sheet and credited, the free discount pack, the day's sign-in and the two malls; the server's
/// request log says what each tap sent.
/// </summary>
public sealed class WelfareScreenRoadTests : IAsyncLifetime
{
    private const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    private const string Main = "UIRoot/ContentLayer/StoryPanel";
    private const string Rmb = "UIRoot/ContentLayer/RmbPanel";
    private const string Welfare = "UIRoot/ContentLayer/SettingPanel/Panel";
    /// <summary>
    /// Taken from a new RoleFigures, so the expected wallet texts follow the server's default and
    /// need no change when it does.
    /// </summary>
    private static readonly int StartGold = new Inkblade.LocalServer.Accounts.RoleFigures().Gold;

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Buys two packs that settle in different ways: the gold pack through the store sheet, the
    /// free one by the order reply. The first adds 60 × 2 = 120 gold and brings the recharge total
    /// to 6/6; the second moves its own count from 0/1 to 1/1 and adds no gold.
    /// </summary>
    [Fact]
    public void The_recharge_button_pays_a_gold_pack_through_the_store_sheet_and_takes_the_free_pack()
    {
        // Builds six script lines, for ids 1001 to 1006, each waiting for its pack's double mark.
        // They are joined with line breaks because the script holds one command to a line.
        var packs = string.Join('\n', Enumerable.Range(1001, 6).Select(id => $"wait-text {Rmb}/Panel/G_0/Btn_Buy{id}/Txt_First{id} 首冲2倍"));
        // The waits for the loading panel to go stand before taps that follow a request, since a
        // panel on the top layer would lie over the button. After the purchase pack 1002 must
        // still show its mark: the double is used up pack by pack, not by the first purchase of
        // any.
        var run = _rig.Launch("rmb", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Main} 90
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Main}/Top/Txt_Gold
            wait-for {Rmb}/Panel/Btn_Close 20
            {packs}
            wait-text {Rmb}/Panel/Wallet/Txt_Gold {StartGold}
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Rmb}/Panel/G_0/Btn_Buy1001
            wait-for {Rmb}/Loading 10
            wait-for StoreSheet/Panel/Btn_Confirm 20
            click StoreSheet/Panel/Btn_Confirm
            wait-gone {Rmb}/Loading
            wait-text {Rmb}/Panel/Wallet/Txt_Gold {StartGold + 120}
            expect-text {Rmb}/Panel/G_0/Btn_Buy1002/Txt_First1002 首冲2倍
            wait-text {Rmb}/Panel/Wallet/Btn_All/Btn_Txt_All 累充 6/6
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Rmb}/Panel/TB_ShopMenu/Btn_Rmb2
            wait-text {Rmb}/Panel/G_1/SV_Scroller/SV_Content/C1/RmbTHItem/Txt_Count 0/1
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Rmb}/Panel/G_1/SV_Scroller/SV_Content/C1/RmbTHItem/Btn_Buy
            wait-text {Rmb}/Panel/G_1/SV_Scroller/SV_Content/C1/RmbTHItem/Txt_Count 1/1
            wait-gone {Rmb}/Loading
            quit
            """);
        // Exit code 0 means the script ran to its quit. On failure the message carries both
        // outputs and the game log, which is where the failed step can be found.
        Assert.True(run.Code == 0, $"exit {run.Code}\n{run.Output}\n{run.Error}\n{_rig.GameLog()}");

        var log = _rig.Server.RequestLog.Select(r => r.ActionId).Where(id => id is >= 8064 and <= 8078).ToList();
        // Two orders are logged in this test: First picks the gold pack's, Last further down picks
        // the free pack's.
        var order = _rig.Server.RequestLog.First(r => r.ActionId == 8077);
        // The flag is False although this is the role's first purchase; the order from the
        // first-pay button sends True.
        Assert.Equal([("shopitemid", "com.inkblade.gold6"), ("first", "False")], Pick(order, "shopitemid", "first"));
        // Opening the recharge screen logs requests of the same range before the order, so the
        // comparison starts at the first 8077.
        var paid = log.IndexOf(8077);
        Assert.Equal([8077, 8078, 8064, 8065], log.Skip(paid).Take(4));
        // The tab of the discount packs asks for the counts again; the free pack is settled by the order reply.
        var free = _rig.Server.RequestLog.Last(r => r.ActionId == 8077);
        Assert.Equal("com.inkblade.thd.free", free.Fields.Single(f => f.Key == "shopitemid").Value);
        // Past those four, two more 8065 are due, one for opening the discount tab and one after
        // the free pack. A minimum is checked, so further refreshes do not fail the test, and the
        // message prints the whole list.
        Assert.True(log.Skip(paid + 4).Count(id => id == 8065) >= 2, string.Join(", ", log));
        var role = RoleOf();
        // Still 120 above the start after both purchases, so the free pack changed no gold.
        Assert.Equal(StartGold + 120, (int)role["State"]!["Figures"]!["Gold"]!);
        Assert.Equal(1, (int)role["Shop"]!["PayCounts"]!["com.inkblade.thd.free"]!);
    }

    /// <summary>
    /// The button's text carries the state: 首充6元 before the payment, 去限购领奖 after it. The gold rises
    /// by 60, with no doubling as for the gold packs.
    /// </summary>
    [Fact]
    public void The_first_pay_button_pays_the_product_the_build_names_and_then_leads_to_the_reward()
    {
        const string First = "UIRoot/ContentLayer/FirstPayPanel/Panel";
        // The screenshots go to the folder the environment variable names, or else to the rig's
        // player folder.
        var shots = Environment.GetEnvironmentVariable("INKBLADE_FIRSTPAY_SHOTS") ?? _rig.PlayerFolder;
        // The game runs in a window when DISPLAY is set and without one otherwise, so the script
        // has to pass in both modes.
        var run = _rig.Launch("firstpay", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Main} 90
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            wait-for {Main}/Shortcuts/FirstPayBtn 20
            click {Main}/Shortcuts/FirstPayBtn
            wait-text {First}/Btn_Pay/Txt_Pay 首充6元
            # It promises what the pay and its gift give: the gold, and the gift that opens to a 金疮药.
            expect-text {First}/Txt_Desc 元宝60
            expect-text {First}/Txt_Desc 首充大礼包 X1（内含金疮药 X1）
            screenshot {Path.Combine(shots, "firstpay-offer.png")}
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {First}/Btn_Pay
            wait-for StoreSheet/Panel/Btn_Confirm 20
            expect-text StoreSheet/Panel/Txt_Product 首充礼包
            click StoreSheet/Panel/Btn_Confirm
            wait-text {First}/Btn_Pay/Txt_Pay 去限购领奖
            wait-text {Main}/Top/Txt_Gold {StartGold + 60}
            quit
            """, windowed: Environment.GetEnvironmentVariable("DISPLAY") != null);
        Assert.True(run.Code == 0, $"exit {run.Code}\n{run.Output}\n{run.Error}\n{_rig.GameLog()}");

        var order = _rig.Server.RequestLog.Single(r => r.ActionId == 8077);
        // The expected product is read from the build configuration at its default path, so
        // another configured id needs no change here. The product text the script expects on the
        // sheet is still fixed.
        var configured = Inkblade.Client.Config.BuildConfig.Load(Inkblade.Client.Config.BuildConfig.DefaultPath).FirstPayProductId;
        Assert.Equal([("shopitemid", configured), ("first", "True")], Pick(order, "shopitemid", "first"));
        // 1 stands for paid with the gift not yet taken; after the gift is taken the stored value
        // is 2, as the next test shows.
        Assert.Equal(1, (int)RoleOf()["Shop"]!["FirstPay"]!);
    }

    /// <summary>
    /// Taps the same gift three times around one payment: refused before it, granted after it,
    /// refused again once taken. Afterwards the first-pay button has to stay off the main screen,
    /// even when opening the recharge screen asks for the state again.
    /// </summary>
    [Fact]
    public void The_first_pay_gift_is_refused_before_the_first_pay_taken_once_after_it_and_the_first_pay_stays_closed()
    {
        const string First = "UIRoot/ContentLayer/FirstPayPanel/Panel";
        const string Loading = "UIRoot/TopContentLayer/DataLoadingPanel";
        var shots = Environment.GetEnvironmentVariable("INKBLADE_FIRSTPAY_SHOTS") ?? _rig.PlayerFolder;
        // The panel is left and reopened between the steps, and after the payment the button
        // itself leads to the welfare centre. The ten frames before the last check for the button
        // give it time to come back wrongly after the recharge screen closes.
        var run = _rig.Launch("firstpay-gift", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Main} 90
            wait-gone {Loading}
            click {Main}/Shortcuts/ActiveListBtn
            wait-for {Welfare}/TB_Menu/Btn_Shop 20
            wait-gone {Loading}
            click {Welfare}/TB_Menu/Btn_Shop
            wait-gone {Loading}
            click {Welfare}/G_Shop/TB_ShopMenu/Btn_Limit
            wait-text {Welfare}/SV_Scroller/SV_Content/ShopItemView/Txt_Item 首充大礼包X1
            wait-gone {Loading}
            click {Welfare}/SV_Scroller/SV_Content/ShopItemView/Btn_Buy
            wait-text-in UIRoot/FloatingLayer 完成首充后方可领取
            click {Welfare}/Btn_Close
            wait-gone UIRoot/ContentLayer/SettingPanel
            wait-gone {Loading}
            wait-for {Main}/Shortcuts/FirstPayBtn 20
            click {Main}/Shortcuts/FirstPayBtn
            wait-text {First}/Btn_Pay/Txt_Pay 首充6元
            wait-gone {Loading}
            click {First}/Btn_Pay
            wait-for StoreSheet/Panel/Btn_Confirm 20
            click StoreSheet/Panel/Btn_Confirm
            wait-text {First}/Btn_Pay/Txt_Pay 去限购领奖
            wait-gone {Loading}
            click {First}/Btn_Pay
            wait-for {Welfare}/G_Shop/TB_ShopMenu/Btn_Limit 20
            wait-gone {Loading}
            click {Welfare}/G_Shop/TB_ShopMenu/Btn_Limit
            wait-text {Welfare}/SV_Scroller/SV_Content/ShopItemView/Txt_Item 首充大礼包X1
            wait-gone {Loading}
            click {Welfare}/SV_Scroller/SV_Content/ShopItemView/Btn_Buy
            wait-text-in UIRoot/FloatingLayer 首充大礼包
            wait-gone {Loading}
            click {Welfare}/SV_Scroller/SV_Content/ShopItemView/Btn_Buy
            wait-text-in UIRoot/FloatingLayer 首充大礼包已领取
            wait-frames 10
            screenshot {Path.Combine(shots, "firstpay-gift-taken.png")}
            click {Welfare}/Btn_Close
            wait-gone UIRoot/ContentLayer/SettingPanel
            wait-gone {Loading}
            wait-gone {Main}/Shortcuts/FirstPayBtn
            # The recharge screen asks the first-pay state again (8064): it stays closed.
            click {Main}/Top/Txt_Gold
            wait-text {Rmb}/Panel/G_0/Btn_Buy1002/Txt_First1002 首冲2倍
            wait-gone {Loading}
            click {Rmb}/Panel/Btn_Close
            wait-gone {Rmb}
            wait-frames 10
            wait-gone {Main}/Shortcuts/FirstPayBtn
            screenshot {Path.Combine(shots, "firstpay-closed.png")}
            quit
            """, windowed: Environment.GetEnvironmentVariable("DISPLAY") != null);
        Assert.True(run.Code == 0, $"exit {run.Code}\n{run.Output}\n{run.Error}\n{_rig.GameLog()}");

        var role = RoleOf();
        Assert.Equal(2, (int)role["Shop"]!["FirstPay"]!);
        // Looks in the bag of the newest role: one gift, though its button was tapped twice after
        // the payment, so the second tap gave nothing.
        Assert.Equal(1, _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId).CountOf(Inkblade.LocalServer.Features.Shop.ShopHandlers.FirstPayGift));
    }

    /// <summary>
    /// Walks the welfare centre tab by tab: sign in for the day, look at the system mall, then the
    /// limited one, then the rank tab. On the last the script waits for the shop rows to go, so
    /// rows left over from the previous tab would fail it.
    /// </summary>
    [Fact]
    public void The_welfare_button_signs_today_and_shows_the_system_and_limited_malls()
    {
        var run = _rig.Launch("welfare", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Main} 90
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Main}/Shortcuts/ActiveListBtn
            wait-for {Welfare}/SV_Scroller/SV_Content/SignItemView 20
            wait-text {Welfare}/G_Reward/G_Sign/Btn_FixSign/Txt_FixGold 50元宝
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Welfare}/G_Reward/G_Sign/Btn_DoSign
            wait-text {Welfare}/G_Reward/G_Sign/Txt_SignInfo 已签到1次
            wait-text {Welfare}/SV_Scroller/SV_Content/SignItemView/Txt_Item 已领
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Welfare}/TB_Menu/Btn_Shop
            wait-text {Welfare}/SV_Scroller/SV_Content/ShopItemView/Txt_Item 金疮药X5
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Welfare}/G_Shop/TB_ShopMenu/Btn_Limit
            wait-text {Welfare}/G_Shop/G_Limit/Txt_LimitTime 下次刷新：
            wait-text {Welfare}/SV_Scroller/SV_Content/ShopItemView/Txt_Item 首充大礼包X1
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Welfare}/TB_Menu/Btn_Rank
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            wait-gone {Welfare}/SV_Scroller/SV_Content/ShopItemView
            click {Welfare}/Btn_Close
            wait-gone UIRoot/ContentLayer/SettingPanel
            quit
            """);
        Assert.True(run.Code == 0, $"exit {run.Code}\n{run.Output}\n{run.Error}\n{_rig.GameLog()}");

        // Single also proves that one tap sent one request. False marks an ordinary sign-in; True
        // would be a paid make-up for a missed day.
        var sign = _rig.Server.RequestLog.Single(r => r.ActionId == 7025);
        Assert.Equal([("fix", "False")], Pick(sign, "fix"));
        // The mall ids in the order they were asked for: 9999 with the shop tab, 9998 with its
        // limited tab. Comparing two leaves room for later repeats.
        var malls = _rig.Server.RequestLog.Where(r => r.ActionId == 7001).Select(r => r.Fields.Single(f => f.Key == "mallid").Value).ToList();
        Assert.Equal(["9999", "9998"], malls.Take(2));
        var welfare = RoleOf()["Welfare"]!;
        Assert.Equal(1, (int)welfare["SignNum"]!);
        // Checks that a 2017 was logged at some point of the run, not when or how often.
        Assert.Contains(_rig.Server.RequestLog, r => r.ActionId == 2017);
    }

    /// <summary>
    /// Gives key and value pairs in the order of the keys asked for, not of the request, so the
    /// result compares directly with a literal list. Single throws when a key is missing or appears
    /// twice.
    /// </summary>
    private static List<(string, string)> Pick(ReceivedRequest request, params string[] keys) =>
        keys.Select(k => (k, request.Fields.Single(f => f.Key == k).Value)).ToList();

    /// <summary>
    /// Reads the role as stored in the server's folder, so these checks cover what was saved and
    /// not just what the server holds in memory.
    /// </summary>
    private JsonNode RoleOf()
    {
        return StoredRole.Only(_rig.ServerFolder);
    }
}
