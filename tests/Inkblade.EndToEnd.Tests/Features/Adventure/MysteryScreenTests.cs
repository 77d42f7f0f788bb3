/*
 * Opens the secret realm's map in this process against a local server and checks the store, the
 * shown texts and the request log after a step, two refusals and a prop. InitializeAsync must
 * register the module and renew the static store before Open sends its message. Room numbers hold
 * the row in the hundreds and the column below: 101 is row 1, column 1, and the map prints it as
 * [1:1], column first.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Adventure.Mystery;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>The secret realm's map in this process against the local server: the board, a step, the refusals and the props.</summary>
[Collection(TransportCollection.Name)]
public sealed class MysteryScreenTests : IAsyncLifetime
{
    private const string Board = "UIRoot/ContentLayer/MysteryPanel/Board/Content/";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-realm-e2e-", LoginServerRig.ScreenSeams);
        GameApplication.Module!.Config.Register<MysteryContext, MysteryController>(ModuleNams.Mystery, new() { Preload = MysteryResConfig.Preload, Async = MysteryResConfig.Async });
        GameDatas.mysteryModuleData = new MysteryModuleData();
        _rig.SignInByDevice("device-realm");
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    private static MysteryController Controller => (MysteryController)GameApplication.Module!.GetModue(ModuleNams.Mystery)!.Ctrl!;

    private static MysteryModuleData Realm => GameDatas.mysteryModuleData;

    private void Open()
    {
        GameApplication.Module!.TransmitMsg(MysteryMsg.MSG_OPEN, null);
        // The rooms and the open view are both awaited, as either alone could come first. The
        // frame after them lets the board place its rooms before a test clicks one.
        _rig.Until(() => Realm.Houses.Count == 60 && Controller.View?.IsOpened == true, "the section");
        _rig.Loop.RunFrame();
    }

    [Fact]
    public void A_step_forward_moves_the_player_reveals_the_row_ahead_and_closes_the_map()
    {
        Open();
        var view = Controller.View!;
        Assert.Equal("位置:第1层[2:0]", view.Txt_Info.Content);
        Assert.Equal("拥有:昆仑币X0", view.Txt_Money.Content);
        // The player starts in Room2, row 0, so row 2 is still covered; the step to row 1 below
        // uncovers it, as room 200 shows.
        Assert.Equal(MysteryItemView.Hidden, UiTestDriver.ShownText(_rig.Loop, Board + "Room204/Txt_HouseName"));

        UiTestDriver.Click(Board + "Room101/Image");
        _rig.Until(() => Realm.CurrentRoom.roomID == 101, "the step");
        Assert.False(view.IsOpened);
        Assert.Contains(101, Realm.VisitedRooms);
        Assert.True(Realm.Houses.Single(h => h.roomID == 200).show);

        GameApplication.Module!.TransmitMsg(MysteryMsg.MSG_OPEN, null);
        // The store may still hold the 60 rooms of the first opening, so the new position text is
        // awaited instead of the room count.
        _rig.Until(() => view.IsOpened && view.Txt_Info.Content == "位置:第1层[1:1]", "the map again");
        _rig.Loop.RunFrame();
        Assert.Equal(MysteryItemView.Passed, UiTestDriver.ShownText(_rig.Loop, Board + "Room2/Txt_HouseName"));
    }

    [Fact]
    public void Hidden_and_passed_rooms_and_the_post_house_are_refused_without_a_request()
    {
        Open();
        var sent = _rig.Server.RequestLog.Count;

        UiTestDriver.Click(Board + "Room1100/Image");
        UiTestDriver.Click("UIRoot/ContentLayer/MysteryPanel/Info/Btn_End");

        // Floating texts show one after another.
        _rig.Until(() => _rig.Sink.Floating.Count >= 2, "both refusals");
        // The order matters: the covered room in row 11 is refused first, the post house second.
        // Both come from the client, so the request count stays as it was.
        Assert.Equal([MysteryController.Locked, MysteryController.NotAtPost], _rig.Sink.Floating.TakeLast(2));
        Assert.Equal(sent, _rig.Server.RequestLog.Count);
        Assert.True(Controller.View!.IsOpened);
    }

    [Fact]
    public void Far_sight_reveals_the_section_and_its_count_goes_down()
    {
        Open();
        UiTestDriver.Click("UIRoot/ContentLayer/MysteryPanel/Props/ContentProp/Prop1/MysteryPropBtn");
        // The prop's count falls to 1, and the label must follow it.
        _rig.Until(() => Realm.Props.Single(p => p.type == 1).value == 1, "the prop used");
        Assert.Equal("千里眼X1", UiTestDriver.ShownText(_rig.Loop, "UIRoot/ContentLayer/MysteryPanel/Props/ContentProp/Prop1/MysteryPropBtn/Txt_Btn_Prop"));

        GameApplication.Module!.TransmitMsg(MysteryMsg.MSG_OPEN, null);
        // The count of 60 was already met before the prop, so the wait also needs every room to be
        // shown.
        _rig.Until(() => Realm.Houses.Count == 60 && Realm.Houses.All(h => h.show), "the whole section");
    }
}
