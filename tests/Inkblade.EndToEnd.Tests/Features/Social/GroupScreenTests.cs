/*
 * Runs the guild list, the founding panel and three small panels inside the test process, with a
 * local server answering. InitializeAsync registers the four modules and signs in; tests then open
 * a panel by message, pump the loop with Until until the state they need is there, and press
 * buttons by path. Results are read from three sides: the client's guild data, the drawn text and
 * the server's request log, where 3042 is the list, 3043 an application and 3041 a founding. The
 * static GameApplication and GameDatas are shared, so the class belongs to the transport
 * collection.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Adventure.QJTower;
using Inkblade.Client.Features.Adventure.SlotMachine;
using Inkblade.Client.Features.Fight.AFK;
using Inkblade.Client.Features.Social.Group;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Social;

/// <summary>
/// The guild list and founding panel in this process against the local server (with new roles left out of the
/// sample guild), and the three small panels that only open and close.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class GroupScreenTests : IAsyncLifetime
{
    /// <summary>
    /// Ends with a slash, as Create does, so row and button names are appended directly.
    /// </summary>
    private const string List = "UIRoot/ContentLayer/GroupPanel/Panel/SV_Scroller/SV_Content/";
    private const string Create = "UIRoot/ContentLayer/GroupCreatePanel/Panel/";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-group-e2e-", LoginServerRig.ScreenSeams);
        var config = GameApplication.Module!.Config;
        config.Register<GroupContext, GroupController>(ModuleNams.Group, new() { Preload = GroupResConfig.Preload, Async = GroupResConfig.Async });
        config.Register<AFKContext, AFKController>(ModuleNams.AFK, new() { Preload = AFKResConfig.Preload, Async = AFKResConfig.Async });
        config.Register<QJTowerContext, QJTowerController>(ModuleNams.QJTower, new() { Preload = QJTowerResConfig.Preload, Async = QJTowerResConfig.Async });
        config.Register<SlotMachineContext, SlotMachineController>(ModuleNams.SlotMachine, new() { Preload = SlotMachineResConfig.Preload, Async = SlotMachineResConfig.Async });
        // Set before signing in, because the sign-in is what creates the role this option applies
        // to.
        _rig.Server.Options.NewRoleGuild = false;
        _rig.SignInByDevice("device-group");
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Throws while the guild module is not loaded, so it is meant for use after the open message
    /// has taken effect.
    /// </summary>
    private static GroupController Controller => (GroupController)GameApplication.Module!.GetModue(ModuleNams.Group)!.Ctrl!;

    private void OpenList()
    {
        GameApplication.Module!.TransmitMsg(GroupMsg.MSG_OPEN, null);
        // The count is tested first, so Controller is not touched while the list is still empty.
        _rig.Until(() => GameDatas.groupModuleData.Groups.Count > 0 && Controller.View?.IsOpened == true, "the guild list");
        _rig.Loop.RunFrame();
    }

    [Fact]
    public async Task A_list_of_thousands_of_guilds_draws_through_the_few_recycled_cells_and_leaves_the_frame_as_it_was()
    {
        const int Many = 6_000;
        // Measured before the panel opens, so the later differences include the panel itself as
        // well as its cells.
        var running = _rig.Loop.Scene.RunningBehaviourCount;
        OpenList();
        var view = Controller.View!;
        // With two dollar signs only doubled braces are filled in and single ones stay as JSON.
        // For i = 0 this gives GroupID "g0" and GroupName "帮0".
        var groups = new System.Text.Json.Nodes.JsonArray([.. Enumerable.Range(0, Many).Select(i => System.Text.Json.Nodes.JsonNode.Parse(
            $$"""{"GroupID":"g{{i}}","GroupName":"帮{{i}}","CreateName":"帮主{{i}}","Level":1,"Member":1,"MemberMax":30}"""))]);

        // The same list is pushed twice and 6000 is expected both times: a push carries the whole
        // list and is not added to the previous one.
        for (var push = 0; push < 2; push++)
        {
            // A JSON node can have only one parent, so each message needs its own copy; attaching
            // the same array to a second object would throw.
            await _rig.Server.PushAsync(3042, new System.Text.Json.Nodes.JsonObject { ["groups"] = groups.DeepClone() });
            // Waits for the scroller as well as the data, since the cell counts below are read
            // from the view.
            _rig.Until(() => GameDatas.groupModuleData.Groups.Count == Many && view.SV_Scroller.TotalCount == Many, "the guilds listed");
            _rig.Loop.RunFrame();
        }

        // The list's few cells show the first guilds; scrolled to the end, the same cells show the last ones.
        Assert.InRange(view.SV_Scroller.ActiveCellCount, 1, 20);
        Assert.InRange(view.SV_Content.ChildCount, 1, 40);
        Assert.InRange(Controller.CreatedItemViewCount, 1, 40);
        // Cells are indexed from zero, so the last guild is 5999, and its name must then be among
        // the drawn texts.
        view.SV_Scroller.ScrollToCell(Many - 1);
        _rig.Loop.RunFrame();
        _rig.Loop.RunFrame();
        Assert.InRange(view.SV_Content.ChildCount, 1, 40);
        Assert.Contains("帮" + (Many - 1), _rig.Loop.DisplayList.Texts);
        // One running behaviour per guild would add 6000, ten times the limit, so this fails if
        // rows are no longer recycled.
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, 0, 600);

        UiTestDriver.Click("UIRoot/ContentLayer/GroupPanel/Panel/TitleBar/Btn_Close");
        Assert.False(view.IsOpened);
        _rig.Loop.RunFrame();
        // The lower bound lets the scene settle slightly below its starting count once the panel
        // is closed.
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, -50, 600);
    }

    /// <summary>
    /// Null means the name is accepted. The rows mark the edges: one character is too short, two
    /// and six pass, seven is too long. An empty name gets its own message instead of the length
    /// one. An ordinary space is refused at the start or in the middle, while the wide space U+3000
    /// passes.
    /// </summary>
    [Theory]
    [InlineData("", GroupController.EmptyName)]
    [InlineData("醉", GroupController.NameLength)]
    [InlineData("醉仙", null)]
    [InlineData("天下第一大帮", null)]
    [InlineData("天下第一大帮会", GroupController.NameLength)]
    [InlineData(" 醉仙", GroupController.SpacedName)]
    [InlineData("醉 仙", GroupController.SpacedName)]
    [InlineData("醉\u3000仙", null)]
    public void A_new_guilds_name_is_checked_before_anything_is_sent(string name, string? refusal) =>
        Assert.Equal(refusal, GroupController.CheckName(name));

    [Fact]
    public void The_list_shows_each_guild_and_join_applies_to_the_row_pressed()
    {
        OpenList();
        var first = GameDatas.groupModuleData.Groups[0];
        Assert.Equal(first.GroupName, UiTestDriver.ShownText(_rig.Loop, List + "Row0/Txt_Item"));
        Assert.StartsWith("创建:", UiTestDriver.ShownText(_rig.Loop, List + "Row0/Txt_Info"));
        Assert.StartsWith("成员:", UiTestDriver.ShownText(_rig.Loop, List + "Row0/Txt_Num"));

        UiTestDriver.Click(List + "Row0/Btn_Join");
        // The request reaches the server some frames after the click, so the log is polled before
        // its fields are read.
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 3043), "the application");
        // The application must carry the GroupID of the guild shown in Row0, which ties the button
        // to its own row.
        Assert.Equal(first.GroupID, _rig.Server.RequestLog.Last(r => r.ActionId == 3043).Fields.Single(f => f.Key == "uuid").Value);

        // Opening again asks again.
        GameApplication.Module!.TransmitMsg(GroupMsg.MSG_OPEN, null);
        // OpenList made the first request; the panel is still open when the message is sent again,
        // and that must produce the second.
        _rig.Until(() => _rig.Server.RequestLog.Count(r => r.ActionId == 3042) == 2, "the second list");
    }

    [Fact]
    public void Founding_refuses_a_bad_name_on_the_spot_and_sends_a_good_one_which_joins_the_list()
    {
        OpenList();
        // Counted after the list has arrived, so the only growth expected later is the guild
        // founded here.
        var before = GameDatas.groupModuleData.Groups.Count;
        UiTestDriver.Click("UIRoot/ContentLayer/GroupPanel/Panel/Bottom/Btn_Create");
        _rig.Until(() => Controller.CreateView?.IsOpened == true, "the founding panel");

        // One character is below the minimum, so the client must answer by itself. Waiting for the
        // refusal text first gives the check on 3041 a definite moment to look at the log.
        Controller.CreateView!.InputField.Text = "醉";
        UiTestDriver.Click(Create + "Btn_Create");
        _rig.Until(() => _rig.Sink.Floating.Contains(GroupController.NameLength), "the refusal");
        Assert.DoesNotContain(_rig.Server.RequestLog, r => r.ActionId == 3041);

        Controller.CreateView.InputField.Text = "青衫会";
        UiTestDriver.Click(Create + "Btn_Create");
        _rig.Until(() => GameDatas.groupModuleData.Groups.Count == before + 1, "the new guild in the list");
        // The new guild is expected at the end of the list, not sorted in among the others.
        Assert.Equal("青衫会", GameDatas.groupModuleData.Groups[^1].GroupName);
        // A successful founding leaves the panel open; closing it is up to the player.
        Assert.True(Controller.CreateView.IsOpened);
    }

    [Fact]
    public void The_tower_panel_closes_by_unloading_and_the_small_panels_open_and_close()
    {
        var modules = GameApplication.Module!;
        modules.TransmitMsg(QJTowerMsg.MSG_OPEN, null);
        _rig.Until(() => (modules.GetModue(ModuleNams.QJTower)?.Ctrl as QJTowerController)?.View?.IsOpened == true, "the tower");
        // Neither the rank nor the week button may add a request, so the log's length is compared
        // before and after both clicks.
        var sent = _rig.Server.RequestLog.Count;
        UiTestDriver.Click("UIRoot/ContentLayer/QJTowerPanel/Panel/Buttons/Btn_Rank");
        UiTestDriver.Click("UIRoot/ContentLayer/QJTowerPanel/Panel/Buttons/Btn_Week");
        Assert.Equal(sent, _rig.Server.RequestLog.Count);
        UiTestDriver.Click("UIRoot/ContentLayer/QJTowerPanel/Panel/Btn_Close");
        // Closing the tower removes its module, so the lookup must come back null. Opening it
        // again afterwards shows that it can be loaded anew.
        _rig.Until(() => modules.GetModue(ModuleNams.QJTower) == null, "the tower unloaded");
        modules.TransmitMsg(QJTowerMsg.MSG_OPEN, null);
        _rig.Until(() => (modules.GetModue(ModuleNams.QJTower)?.Ctrl as QJTowerController)?.View?.IsOpened == true, "the tower again");

        modules.TransmitMsg(AFKMsg.MSG_OPEN, null);
        _rig.Until(() => (modules.GetModue(ModuleNams.AFK)?.Ctrl as AFKController)?.View?.IsOpened == true, "the idle panel");
        UiTestDriver.Click("UIRoot/ContentLayer/AFKPanel/Panel/Btn_Close");
        // Unlike the tower, this module is still there after closing and only its view is shut, so
        // the controller can be read at once without waiting. The slot machine below behaves the
        // same way.
        Assert.False(((AFKController)modules.GetModue(ModuleNams.AFK)!.Ctrl!).View!.IsOpened);

        modules.TransmitMsg(SlotMachineMsg.MSG_OPEN, null);
        _rig.Until(() => (modules.GetModue(ModuleNams.SlotMachine)?.Ctrl as SlotMachineController)?.View?.IsOpened == true, "the slot machine");
        UiTestDriver.Click("UIRoot/ContentLayer/SlotMachinePanel/Panel/Btn_Close");
        Assert.False(((SlotMachineController)modules.GetModue(ModuleNams.SlotMachine)!.Ctrl!).View!.IsOpened);
    }
}
