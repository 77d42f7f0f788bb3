/*
 * Checks that a limited mall whose restock time has already passed neither asks the server again
 * nor writes a countdown. The test opens the welfare centre on its shop tab, waits for a live
 * countdown, then moves the stored restock into the past and calls UpdateTime itself. The request
 * count and the text before and after are compared.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Shop.Mall;
using Inkblade.Client.Features.Shop.Setting;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Shop;

/// <summary>The welfare centre's limited mall against the local server: the countdown, and a restock already past.</summary>
[Collection(TransportCollection.Name)]
public sealed class WelfareCountdownTests : IAsyncLifetime
{
    private const string Panel = "UIRoot/ContentLayer/SettingPanel/Panel";
    private LoginServerRig _rig = null!;

    public async Task InitializeAsync() => _rig = await LoginServerRig.StartSignedInAsync("inkblade-welfare-countdown-", "device-welfare-countdown");

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Counts 7001 requests for mall 9998 alone, as other malls are asked for with the same action.
    /// </summary>
    private int LimitedMallRequests => _rig.Server.RequestLog.Count(r => r.ActionId == 7001 && r.Fields.Any(f => f is { Key: "mallid", Value: "9998" }));

    [Fact]
    public void A_restock_already_past_when_the_tab_shows_it_sends_nothing_and_counts_nothing_down()
    {
        GameApplication.Module!.TransmitMsg(SettingMsg.MSG_OPEN, 1);
        _rig.Until(() => GameApplication.Module.GetModue(ModuleNams.Setting)?.Ctrl is SettingController { View.IsOpened: true }, "the welfare centre");
        var ctrl = (SettingController)GameApplication.Module.GetModue(ModuleNams.Setting)!.Ctrl!;
        _rig.Loop.RunFrame();
        UiTestDriver.Click(Panel + "/G_Shop/TB_ShopMenu/Btn_Limit");
        _rig.Until(() => (UiTestDriver.ShownText(_rig.Loop, Panel + "/G_Shop/G_Limit/Txt_LimitTime") ?? "").StartsWith("下次刷新：", StringComparison.Ordinal), "the countdown");
        // Taken after the tab has made its own request, so a later one would raise the count.
        var asked = LimitedMallRequests;

        // The stored restock lies ten seconds behind the server clock, as for a tab opened late.
        var mall = GameDatas.mallModuleData.GetMallData(MallModuleDataBase.LimitMallID)!;
        // The server time is read as a UTC+8 wall clock: 12:00:00 there is 04:00:00 UTC, stored as
        // the Unix seconds of 03:59:50.
        mall.RefreshTimeStamp = new DateTimeOffset(GameDatas.ServerDateTime, TimeSpan.FromHours(8)).ToUnixTimeSeconds() - 10;
        // Emptied because the wait above left a countdown in it; anything UpdateTime or the next
        // ten frames write would now show.
        ctrl.View!.Txt_LimitTime.Content = "";
        ctrl.UpdateTime();
        for (var i = 0; i < 10; i++)
        {
            _rig.Loop.RunFrame();
        }

        Assert.Equal(asked, LimitedMallRequests);
        Assert.Equal("", ctrl.View.Txt_LimitTime.Content);
    }
}
