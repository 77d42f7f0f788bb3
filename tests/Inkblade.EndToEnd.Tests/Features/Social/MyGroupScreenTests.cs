/*
 * Drives the guild panel inside the test process: helpers click and read the scene by path, the
 * rig runs the loop until a condition holds, and the tests compare the screen, the client's static
 * GameDatas and the requests the local server logged. Most tests start with Open, which returns
 * once the leader's name is drawn. Because GameApplication and GameDatas are static, the class
 * belongs to the transport collection, whose tests xUnit does not run side by side. The size test
 * pushes its own oversized guild; the others work with the guild the server gives the signed-in
 * role.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Social.MyGroup;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.Features.Social;

/// <summary>The own-guild panel clicked by path against the local server in this process: officer controls, local refusals, replies' texts.</summary>
[Collection(TransportCollection.Name)]
public sealed class MyGroupScreenTests : IAsyncLifetime
{
    private const string Panel = "UIRoot/ContentLayer/MyGroupPanel/Panel";
    private const string Members = Panel + "/MemberPanel/PlayerContent/SV_Content2";
    private const string Titles = "UIRoot/ContentLayer/GroupTitleChangePanel/Panel/WorkingContent";
    private const string Notice = "UIRoot/ContentLayer/GroupNoticePanel/Panel";
    private const string Join = "UIRoot/ContentLayer/GroupJoinListPanel/Panel/SV/Viewport/WorkingContent";
    /// <summary>
    /// Ends in a slash, unlike the other paths, because a button's name is appended to it directly.
    /// </summary>
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel/Buttons/";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync() => _rig = await LoginServerRig.StartSignedInAsync("inkblade-mygroup-e2e-", "device-mygroup");

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Filters the log as it stands at the call and keeps its order, so a test can compare a
    /// sequence of requests. Call it again to see later ones.
    /// </summary>
    private List<ReceivedRequest> Sent(int action) => [.. _rig.Server.RequestLog.Where(r => r.ActionId == action)];

    private static string Field(ReceivedRequest request, string key) => request.Fields.Single(f => f.Key == key).Value;

    /// <summary>
    /// The path must already exist, or this throws; call it after a wait or a click has shown the
    /// panel. It does not ask whether the node is drawn, so it can also read a hidden one.
    /// </summary>
    private T Find<T>(string path)
        where T : Engine.Scene.Component =>
        UiObjects.FindByPath(_rig.Loop.Scene, path)!.GetComponent<T>()!;

    /// <summary>
    /// True only if the node exists, is active along with its parents and is drawn by the UI
    /// system. A missing path gives false instead of an exception, so the same check serves to wait
    /// for a node and to wait until it is gone.
    /// </summary>
    private bool Shown(string path) =>
        UiObjects.FindByPath(_rig.Loop.Scene, path) is { ActiveInHierarchy: true } go && UiSystem.For(_rig.Loop).IsDrawn(go);

    /// <summary>
    /// Waits for the node to be drawn before clicking, so callers need no wait of their own after a
    /// step that opens a panel.
    /// </summary>
    private void Click(string path)
    {
        _rig.Until(() => Shown(path), path);
        UiTestDriver.Click(path);
    }

    /// <summary>
    /// Looks for a part of the text, not the whole. The text is read only once the node is shown,
    /// and a null text counts as empty.
    /// </summary>
    private void WaitText(string path, string text) =>
        _rig.Until(() => Shown(path) && (UiTestDriver.ShownText(_rig.Loop, path) ?? "").Contains(text, StringComparison.Ordinal), path + " showing " + text);

    /// <summary>
    /// Needs a whole entry equal to the text, unlike WaitText. An entry that is already there
    /// satisfies the wait at once, so within a test a given message can mark only one step.
    /// </summary>
    private void WaitFloating(string text) => _rig.Until(() => _rig.Sink.Floating.Contains(text), "the floating text " + text);

    private void Open()
    {
        GameApplication.Module!.TransmitMsg(MyGroupMsg.MSG_OPEN);
        WaitText(Panel + "/InfoPanel/Head/Txt_Craator", "帮主：醉仙翁");
    }

    /// <summary>
    /// Lists 6,000 members and bounds the cells, item views and running behaviours, so a change
    /// that builds a row for each member fails here.
    /// </summary>
    [Fact]
    public async Task A_guild_of_thousands_of_members_draws_through_the_few_recycled_rows_and_leaves_the_frame_as_it_was()
    {
        const int Many = 6_000;
        // The baseline is taken before the panel opens; both later differences are measured
        // against it.
        var running = _rig.Loop.Scene.RunningBehaviourCount;
        Open();
        Click(Panel + "/TB_Menu/Btn_Tab3");
        WaitText(Members + "/Row0/Txt_Item", "醉仙翁");
        // The module and its view exist only after Open, so this lookup cannot move above it.
        var ctrl = (MyGroupController)GameApplication.Module!.GetModue(ModuleNams.MyGroup)!.Ctrl!;
        var view = ctrl.View!;
        // Contribution falls from 6,000 for member 0 to 1 for member 5,999, so the order on screen
        // is known: 帮众0 comes first and 帮众5999 last. Member 0 alone gets title level 5.
        var roles = new System.Text.Json.Nodes.JsonArray([.. Enumerable.Range(0, Many).Select(i => System.Text.Json.Nodes.JsonNode.Parse(
            $$"""{"RoleID":{{400_000 + i}},"RoleName":"帮众{{i}}","Level":1,"Prestige":{{Many - i}},"TitleLevel":{{(i == 0 ? 5 : 1)}},"TitleName":"","Status":0}"""))]);
        var actions = new System.Text.Json.Nodes.JsonArray([.. Enumerable.Range(0, Many).Select(i => System.Text.Json.Nodes.JsonNode.Parse($$"""{"RoleID":{{400_000 + i}},"SendCount":1}"""))]);
        var logs = new System.Text.Json.Nodes.JsonArray([.. Enumerable.Range(0, Many).Select(i => System.Text.Json.Nodes.JsonNode.Parse($$"""{"RoleID":{{400_000 + i}},"RoleName":"帮众{{i}}","Action":0,"LogTime":"2026-12-28 10:00:00","TargetRoleID":0}"""))]);

        for (var push = 0; push < 2; push++)
        {
            // A JsonNode can have only one parent, so the arrays are cloned for each push; adding
            // the same array to a second object would throw.
            await _rig.Server.PushAsync(3045, new System.Text.Json.Nodes.JsonObject
            {
                ["actions"] = actions.DeepClone(),
                ["group"] = new System.Text.Json.Nodes.JsonObject
                {
                    ["GroupID"] = "big", ["GroupName"] = "大帮", ["Level"] = 1, ["MemberMax"] = Many, ["Roles"] = roles.DeepClone(), ["Logs"] = logs.DeepClone(),
                    ["TitleNames"] = new System.Text.Json.Nodes.JsonArray(), ["Notice"] = "",
                },
            });
            // Waits for the data and for the list's own total, since the cells are checked next
            // and must belong to the pushed guild.
            _rig.Until(() => GameDatas.groupModuleData.CurrentGroup?.Roles.Count == Many && view.PlayerContent.TotalCount == Many, "the members listed");
            _rig.Loop.RunFrame();
        }

        // The first rows show the members by contribution, through a few cells; the end of the list is reached with the same cells.
        WaitText(Members + "/Row0/Txt_Item", "帮众0");
        // At most 20 live cells for 6,000 members. The child count and the created views have
        // wider bounds, leaving room for some spare ones.
        Assert.InRange(view.PlayerContent.ActiveCellCount, 1, 20);
        Assert.InRange(view.SV_Content2.ChildCount, 1, 40);
        Assert.InRange(ctrl.CreatedItemViewCount, 1, 80);
        // Jumps to index 5,999. The frames that follow let the list place its cells before the
        // display list is searched for the last name.
        view.PlayerContent.ScrollToCell(Many - 1);
        _rig.Loop.RunFrame();
        _rig.Loop.RunFrame();
        Assert.Contains("帮众" + (Many - 1), _rig.Loop.DisplayList.Texts);
        Assert.InRange(view.SV_Content2.ChildCount, 1, 40);
        // One extra running behaviour per member would already exceed this bound six times over.
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, 0, 1_000);

        Click(Panel + "/TitleBar/Btn_Close");
        Assert.False(view.IsOpened);
        _rig.Loop.RunFrame();
        // The lower bound is below zero because a few behaviours that ran before the panel opened
        // may have stopped meanwhile.
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, -50, 1_000);
    }

    [Fact]
    public void Officer_controls_follow_the_summary_title_level_at_opening()
    {
        // This is the client's own copy of the membership summary; changing it below tells the
        // server nothing, which is how the test isolates what the panel reads when it opens.
        var summary = GameDatas.playerInfoData.extend.currentGroup!;
        Assert.Equal(4, summary.MyTitleLevel);
        Open();
        Assert.True(Shown(Panel + "/Bottom/BtnTitleManager") && Shown(Panel + "/Bottom/BtnJoinManager") && Shown(Panel + "/InfoPanel/NoticeBox/Image1"));
        Click(Panel + "/TitleBar/Btn_Close");
        _rig.Until(() => !Shown(Panel), "the panel closed");

        // One level lower is enough to lose the controls: 4 shows them, 3 hides them.
        summary.MyTitleLevel = 3;
        Open();
        // The leader's name reads the same at both openings, so the count of requests is what ties
        // the following checks to the second one.
        _rig.Until(() => Sent(3045).Count == 2, "the second opening's request");

        Assert.False(Shown(Panel + "/Bottom/BtnTitleManager") || Shown(Panel + "/Bottom/BtnJoinManager") || Shown(Panel + "/InfoPanel/NoticeBox/Image1")
            || Shown(Panel + "/InfoPanel/NoticeBox/Image2"));
    }

    [Fact]
    public void Titles_and_notices_are_refused_locally_when_empty_or_too_long_and_sent_otherwise()
    {
        Open();
        Click(Panel + "/Bottom/BtnTitleManager");
        // Row 2 stands for index 2 in the request and for TitleNames[2] in the client's data, both
        // checked below.
        var row = Titles + "/GroupTitleItemView2";
        WaitText(row + "/Txt_Name", "香主");
        Find<InputField>(row + "/InputField").Text = "";
        Click(row + "/Btn_Feed");
        WaitFloating(MyGroupController.TitleEmpty);
        // Seven characters, one more than a title may have; the six set further down are accepted.
        Find<InputField>(row + "/InputField").Text = "七个字的职位名";
        Click(row + "/Btn_Feed");
        WaitFloating(MyGroupController.TitleTooLong);
        // Both refusals have been displayed by now, so a title sent in spite of them would be in
        // the log. The Single below would catch one that arrived later.
        Assert.Empty(Sent(3048));
        Find<InputField>(row + "/InputField").Text = "六个字的职位";
        Click(row + "/Btn_Feed");
        WaitFloating("修改成功！");
        Assert.Equal(("2", "六个字的职位"), (Field(Sent(3048).Single(), "index"), Field(Sent(3048).Single(), "name")));
        Assert.Equal("六个字的职位", GameDatas.groupModuleData.CurrentGroup!.TitleNames[2]);
        Click("UIRoot/ContentLayer/GroupTitleChangePanel/Panel/Btn_Close");

        Click(Panel + "/InfoPanel/NoticeBox/Image1");
        var field = Find<InputField>(Notice + "/InputField2");
        field.Text = "";
        Click(Notice + "/Button");
        WaitFloating(MyGroupController.NoticeEmpty);
        // The field itself takes 61 characters and the counter shows them; the limit is applied
        // only when the button is clicked. With 60 the notice goes out.
        field.Text = new string('书', 61);
        WaitText(Notice + "/Txt_Num2", "字数:61/60");
        Click(Notice + "/Button");
        WaitFloating(MyGroupController.NoticeTooLong);
        Assert.Empty(Sent(3049));
        field.Text = new string('书', 60);
        Click(Notice + "/Button");
        _rig.Until(() => Sent(3049).Count == 1, "the notice");
        WaitText(Panel + "/InfoPanel/NoticeBox/Txt_Notice", new string('书', 60));
        Assert.True(Shown(Notice), "the editor stays open");
    }

    [Fact]
    public void A_promotion_rewrites_the_open_member_panel_and_a_refusal_says_so()
    {
        Open();
        Click(Panel + "/TB_Menu/Btn_Tab3");
        WaitText(Members + "/Row4/Txt_Item", "小石头");
        // 小石头 and the member in Row1 have both had their blessings already, and the label says so
        // before anything is clicked.
        Assert.Contains("已收满", UiTestDriver.ShownText(_rig.Loop, Members + "/Row4/Btn_Send/Txt_Btn_Send"));
        Assert.Contains("已收满", UiTestDriver.ShownText(_rig.Loop, Members + "/Row1/Btn_Send/Txt_Btn_Send"));
        Assert.False(Shown(Members + "/Row5/Btn_Send"), "no bless button on the player's own row");
        Click(Members + "/Row4/Image");
        WaitText("UIRoot/ContentLayer/GroupActionPanel/Panel/Txt_Info", "当前职位：帮众");
        Click("UIRoot/ContentLayer/GroupActionPanel/Panel/Btn_UP");
        WaitFloating("操作成功！");
        // The open action panel must change from 帮众 to 精英, one step up, without being reopened.
        WaitText("UIRoot/ContentLayer/GroupActionPanel/Panel/Txt_Info", "当前职位：精英");
        Click("UIRoot/ContentLayer/GroupActionPanel/Panel/Btn_Alert");
        Click(Dialog + "Btn_Cancel");
        // The alert button's question was cancelled, so the promotion, action 1, is still the only
        // 3046 sent.
        Assert.Equal(["1"], Sent(3046).Select(r => Field(r, "action")));

        // The button can be clicked although its label reads 已收满. The wait looks for those
        // characters inside any floating line, because the full wording is not fixed here.
        Click(Members + "/Row1/Btn_Send");
        _rig.Until(() => _rig.Sink.Floating.Any(f => f.Contains("已收满", StringComparison.Ordinal)), "the server's refusal");
    }

    [Fact]
    public void Answering_applicants_says_what_was_done_and_leaving_takes_three_confirmations()
    {
        Open();
        Click(Panel + "/Bottom/BtnJoinManager");
        WaitText(Join + "/GroupJoinRoleItemView1/Txt_Item", "青衫剑客");
        // The second applicant is answered first, so that 云游客 keeps row 0 and the next click still
        // hits him.
        Click(Join + "/GroupJoinRoleItemView1/Btn_Reject");
        WaitFloating("已拒绝！");
        _rig.Until(() => !Shown(Join + "/GroupJoinRoleItemView1"), "the refused applicant gone");
        Click(Join + "/GroupJoinRoleItemView0/Btn_Allow");
        WaitFloating("已通过！");
        // In the order of the clicks: status 2 refuses 90012, status 0 admits 90011.
        Assert.Equal([("2", "90012"), ("0", "90011")], Sent(3050).Select(r => (Field(r, "status"), Field(r, "roleid"))));
        Assert.Contains(GameDatas.groupModuleData.CurrentGroup!.Roles, r => r.RoleName == "云游客");
        // The list must be empty, not null; Assert.Empty fails on null.
        Assert.Empty(GameDatas.groupModuleData.PendingApproval!);
        Click("UIRoot/ContentLayer/GroupJoinListPanel/Panel/Btn_Close");

        Click(Panel + "/Bottom/Btn_Leave");
        Click(Dialog + "Btn_Confirm");
        WaitDialog("请确认");
        // Cancelled at the second question, leaving must send nothing and keep the panel open.
        Click(Dialog + "Btn_Cancel");
        _rig.Until(() => !Shown("UIRoot/PoPLayer/ConfirmPanel"), "the dialog closed");
        Assert.Empty(Sent(3044));
        Assert.True(Shown(Panel));

        // Starts over from the first question: the confirmation given before the cancel does not
        // count towards the three.
        Click(Panel + "/Bottom/Btn_Leave");
        Click(Dialog + "Btn_Confirm");
        WaitDialog("请确认");
        Click(Dialog + "Btn_Confirm");
        // The third question repeats the warning about the contribution. Having seen 请确认 just
        // before, the wait cannot be met by the first question.
        WaitDialog("帮派贡献会清空");
        Click(Dialog + "Btn_Confirm");
        WaitFloating("已离开当前帮派");
        // Read without a further wait, so the summary, the guild data and the panel must all be
        // cleared by the time the message appears.
        Assert.Null(GameDatas.playerInfoData.extend.currentGroup);
        Assert.Null(GameDatas.groupModuleData.CurrentGroup);
        Assert.False(Shown(Panel));
    }

    /// <summary>The names of the member rows drawn, by row.</summary>
    private string[] DrawnMembers() =>
        [.. Enumerable.Range(0, 30).Select(i => $"{Members}/Row{i}/Txt_Item").Where(Shown).Select(p => UiTestDriver.ShownText(_rig.Loop, p) ?? "")];

    /// <summary>
    /// Waits for the data first and takes the names only then, otherwise the old list would be
    /// compared. The drawn rows must match in number and order, so a leftover row fails as well as
    /// a missing one.
    /// </summary>
    private void WaitMembersDrawn(int count)
    {
        _rig.Until(() => GameDatas.groupModuleData.CurrentGroup!.Roles.Count == count, count + " members");
        string[] expected = [.. GameDatas.groupModuleData.CurrentGroup!.Roles.Select(r => r.RoleName)];
        _rig.Until(() => DrawnMembers().SequenceEqual(expected), $"the rows [{string.Join(", ", expected)}], drawn: [{string.Join(", ", DrawnMembers())}]");
    }

    /// <summary>
    /// The tab is clicked once and stays open while the list goes from 6 to 7 and back to 6, so the
    /// rows must follow the data without a new opening.
    /// </summary>
    [Fact]
    public void The_member_list_follows_an_admission_and_a_removal_while_its_tab_is_shown()
    {
        Open();
        Click(Panel + "/TB_Menu/Btn_Tab3");
        WaitMembersDrawn(6);

        Click(Panel + "/Bottom/BtnJoinManager");
        WaitText(Join + "/GroupJoinRoleItemView0/Txt_Item", "云游客");
        Click(Join + "/GroupJoinRoleItemView0/Btn_Allow");
        WaitFloating("已通过！");
        Click("UIRoot/ContentLayer/GroupJoinListPanel/Panel/Btn_Close");
        WaitMembersDrawn(7);
        // Read from the component, so it does not matter whether the head is drawn. Stopping at
        // the slash leaves the maximum out of the check.
        Assert.StartsWith("人数：7/", Find<Text>(Panel + "/InfoPanel/Head/Txt_Num").Content, StringComparison.Ordinal);

        // The position among the drawn names serves as the row number, which holds because the
        // rows are drawn from 0 without gaps.
        var row = Array.IndexOf(DrawnMembers(), "云游客");
        Click($"{Members}/Row{row}/Image");
        Click("UIRoot/ContentLayer/GroupActionPanel/Panel/Btn_Alert");
        WaitDialog("移除");
        Click(Dialog + "Btn_Confirm");
        WaitMembersDrawn(6);
        Assert.DoesNotContain("云游客", DrawnMembers());
        // Removal shares request 3046 with promotion and differs by its action: 3 here, 1 there.
        Assert.Equal("3", Field(Sent(3046).Single(), "action"));
    }

    private void WaitDialog(string part) =>
        _rig.Until(() => Shown("UIRoot/PoPLayer/ConfirmPanel") && (UiTestDriver.ShownText(_rig.Loop, "UIRoot/PoPLayer/ConfirmPanel/Panel/Txt_Info") ?? "").Contains(part, StringComparison.Ordinal), "the question " + part);
}
