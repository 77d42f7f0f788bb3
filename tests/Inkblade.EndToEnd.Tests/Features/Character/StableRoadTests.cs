/*
 * Feeds a horse with the client and the local server in one process, so the test can read both the
 * client's GameDatas and the server's request log. Each step clicks a control, waits for the text
 * or data that the reply changes, and then counts requests. GameDatas and GameApplication are
 * static, and the transport collection keeps these tests from running beside others that belong to
 * it.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Character.Horse;
using Inkblade.Client.Frame;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// The stable against the local server in this process: feeding pays forage until a level asks for a star-up, whose
/// button then opens the detail instead of sending, and the notice switch sends the state the tap gave it.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class StableRoadTests : IAsyncLifetime
{
    private const string Stable = "UIRoot/ContentLayer/HorsePanel/Panel";
    private const string Detail = "UIRoot/ContentLayer/HorseInfoPanel/Panel";
    private const string First = Stable + "/SV/WorkingContent/HorseItemView";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync() => _rig = await LoginServerRig.StartSignedInAsync("inkblade-stable-e2e-", "device-stable");

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    private int Count(int action) => _rig.Server.RequestLog.Count(r => r.ActionId == action);

    [Fact]
    public void Feeding_reaches_the_star_up_which_opens_the_detail_and_the_notice_switch_sends_its_new_state()
    {
        // The horse tables are asked for and awaited before the panel is opened, so its rows have
        // configuration to be built from.
        Action1050.Send();
        _rig.Until(() => GameDatas.horseModuleData.ConfigHorse.Count > 0, "the horse tables");
        GameApplication.Module!.TransmitMsg(HorseMsg.MSG_OPEN);
        _rig.WaitText(First + "/Txt_Item", "黄骠马Lv.1");
        // Forage held stands before the price of the next feed: 50/10 pays 10 and leaves 40, and
        // level 2 then asks 20, shown as 40/20.
        _rig.WaitText(First + "/Txt_Mucao", "牧草50/10");

        _rig.Click(First + "/Btn_Feed");
        _rig.WaitText(First + "/Txt_Item", "黄骠马Lv.2");
        _rig.WaitText(First + "/Txt_Mucao", "牧草40/20");
        _rig.Click(First + "/Btn_Feed");
        _rig.WaitText(First + "/Btn_Feed/Txt_Btn_Feed", "升星");
        Assert.Equal(2, Count(1052));

        // The same button now opens the detail. Waiting for the detail's text first proves that
        // the click was handled, so a count still at 2 means it sent no third feed.
        _rig.Click(First + "/Btn_Feed");
        _rig.WaitText(Detail + "/Txt_Level", "3");
        Assert.Equal(2, Count(1052));
        Assert.True(UiObjects.FindByPath(_rig.Loop.Scene, Detail + "/Btn_Star")!.GetComponent<Button>()!.Interactable);

        _rig.Click(Detail + "/ToggleLogin");
        // The logged request shows only that the server was asked; the flag in GameDatas shows
        // that the client has taken in the reply as well.
        _rig.Until(() => Count(1053) == 1 && GameDatas.horseModuleData.NoticeRedHorse, "the notice reply");
        var notice = _rig.Server.RequestLog.Last(r => r.ActionId == 1053);
        // The `or` belongs to the pattern, so the key must be notice for either spelling of the
        // value.
        Assert.Contains(notice.Fields, f => f.Key == "notice" && f.Value is "true" or "True");
    }
}
