/*
 * Runs one long script in the real executable, then checks the same session from the server's
 * side. The rig holds the server in the test process, so its request log and stored role can be
 * read once the game has quit. The script takes the tabs in turn: sign-in, fund, lottery and win
 * log. The assertions afterwards depend on that order, both for the requests and for the stored
 * claims.
 */
using Inkblade.EndToEnd.Tests.LocalServer;
using System.Text.Json.Nodes;
using Inkblade.LocalServer;
using Inkblade.EndToEnd.Tests.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Shop;

/// <summary>
/// The festival panel from the main screen's festival button through the real executable: the sign-in opens first
/// and its day is claimed, the fund is bought on the store sheet and its first day claimed, and a draw shows its win
/// in the win log; the server's request log says what each tap sent.
/// </summary>
public sealed class FestivalScreenRoadTests : IAsyncLifetime
{
    private const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    private const string Main = "UIRoot/ContentLayer/StoryPanel";
    private const string Panel = "UIRoot/ContentLayer/JieRiHuoDongPanel/Panel";
    private const string Loading = "UIRoot/TopContentLayer/DataLoadingPanel";
    private const string Center = Panel + "/G_Lottery/G_Wheel/G_Center";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_festival_button_claims_a_sign_in_day_buys_and_claims_the_fund_and_draws_a_win_into_the_log()
    {
        // Most clicks wait until the loading cover has gone, and a claim counts as done only when
        // its button text has changed. The two clicks on the draw button follow each other
        // directly, so the second may meet the draw lock.
        var run = _rig.Launch("festival", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Main} 90
            wait-gone {Loading}
            click {Main}/Shortcuts/ActiveBtn
            wait-text {Panel}/SV_Scroller/SV_Content/JieRiSignItemView/Btn_Get/Txt_Btn_Feed 可领取
            expect-text {Panel}/TitleBar/Txt_ActiveTitle 新春签到
            wait-gone {Loading}
            click {Panel}/SV_Scroller/SV_Content/JieRiSignItemView/Btn_Get
            wait-text {Panel}/SV_Scroller/SV_Content/JieRiSignItemView/Btn_Get/Txt_Btn_Feed 已领取
            wait-gone {Loading}
            click {Panel}/TB_ShopMenu/Btn_Rmb1
            wait-text {Panel}/G_JiJin/Txt_JiJin 购买后可连续领取7日
            wait-text {Panel}/SV_Scroller/SV_Content/JieRiJiJinItemView/Btn_Get/Txt_Btn_Feed 待购买
            wait-gone {Loading}
            click {Panel}/G_JiJin/Btn_Rmb98
            wait-for StoreSheet/Panel/Btn_Confirm 20
            expect-text StoreSheet/Panel/Btn_Confirm 确认支付
            click StoreSheet/Panel/Btn_Confirm
            wait-text {Panel}/G_JiJin/Txt_JiJin 基金已激活,请注意领取!
            wait-text {Panel}/SV_Scroller/SV_Content/JieRiJiJinItemView/Btn_Get/Txt_Btn_Feed 可领取
            wait-gone {Loading}
            click {Panel}/SV_Scroller/SV_Content/JieRiJiJinItemView/Btn_Get
            wait-text {Panel}/SV_Scroller/SV_Content/JieRiJiJinItemView/Btn_Get/Txt_Btn_Feed 已领取
            wait-gone {Loading}
            click {Panel}/TB_ShopMenu/Btn_Rmb4
            wait-text {Center}/Txt_TotalGold 奖池元宝：
            wait-gone {Loading}
            click {Center}/Btn_Lottery1
            click {Center}/Btn_Lottery1
            wait-text {Center}/Btn_L_Count 已抽:
            wait-gone {Loading}
            click {Panel}/G_Lottery/G_Content/ImageLog
            wait-text-in UIRoot/ContentLayer/JieRiLotteryLogPanel/Panel/SV_Scroller/Content 抽中了
            quit
            """);
        // Launch hands back the exit code instead of judging it, so the message can add the game's
        // log to the output.
        Assert.True(run.Code == 0, $"exit {run.Code}\n{run.Output}\n{run.Error}\n{_rig.GameLog()}");

        // Keeps the festival's actions in the order they arrived, leaving out sign-in and other
        // traffic.
        var log = _rig.Server.RequestLog.Where(r => r.ActionId is >= 8068 and <= 8077).ToList();
        var ids = log.Select(r => r.ActionId).ToList();
        // The opening asked for the sign-in first; the payment made the fund tab ask again.
        Assert.Equal(8075, ids[0]);
        // Single also fails when a claim was sent twice.
        Assert.Equal("1", Field(log.Single(r => r.ActionId == 8076), "uuid"));
        Assert.Equal("com.inkblade.fund98", Field(log.Single(r => r.ActionId == 8077), "shopitemid"));
        // The fund list, 8073, must be asked for on both sides of the payment, 8077: its first
        // request comes before and its last one after.
        Assert.True(ids.IndexOf(8073) < ids.IndexOf(8077) && ids.LastIndexOf(8073) > ids.IndexOf(8077), string.Join(", ", ids));
        Assert.Equal("1", Field(log.Single(r => r.ActionId == 8074), "uuid"));
        Assert.Contains(8070, ids);
        Assert.Contains(8068, ids);
        // The number of draws is left open because of the double click. Each one must be a single
        // draw, and the stored count below must equal the requests sent.
        var draws = log.Where(r => r.ActionId == 8069).ToList();
        Assert.NotEmpty(draws);
        Assert.All(draws, d => Assert.Equal("1", Field(d, "ltype")));

        var role = RoleOf();
        // Claims are compared in the order they were made, so moving the fund before the sign-in
        // in the script would change this list.
        Assert.Equal(["sign:1", "jijin:1"], role["Welfare"]!["FestivalClaims"]!.AsArray().Select(n => (string)n!));
        Assert.Equal(draws.Count, (int)role["Welfare"]!["LotteryCount"]!);
    }

    private static string? Field(ReceivedRequest request, string key) => request.Fields.FirstOrDefault(f => f.Key == key).Value;

    /// <summary>
    /// Meant for after the run: it reads the role from the server's folder, and StoredRole.Only
    /// expects a single one there.
    /// </summary>
    private JsonNode RoleOf()
    {
        return StoredRole.Only(_rig.ServerFolder);
    }
}
