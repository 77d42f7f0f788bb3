/*
 * Tests the story screen's controller in the same process as the client loop and a local server,
 * so a test can tap the UI, read the controller's fields and look up what the server received.
 * InitializeAsync opens the main screen for each test; a test then shows a person or menu, clicks
 * a label, runs frames until the effect appears, and checks the request log, the toolbar and the
 * hold flag. Player and module data sit in the static GameDatas, which outlives a test instance,
 * so tests that change the player's place put it back in a finally block.
 */
using System.Numerics;
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Fight.Rank;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.View;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// The people of the main screen against the local server in this process: the people list, the NPC codes and their
/// confirmations, the player and ranking menus, the request wait and the broadcast strip.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class PeopleControllerTests : IAsyncLifetime
{
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel/";

    /// <summary>
    /// Both are filled by InitializeAsync, which xUnit awaits before the test body, so the
    /// null-forgiving start value is not seen by a test.
    /// </summary>
    private LoginServerRig _rig = null!;
    private StoryController _ctrl = null!;

    private StoryView View => _ctrl.View!;

    private static PlayerExtendModel Extend => GameDatas.playerInfoData.extend;

    public async Task InitializeAsync()
    {
        (_rig, _ctrl) = await MainScreenInProcess.OpenAsync("inkblade-people-ctrl-", "device-people-ctrl-");
        Frames(3);
        // A waiting story item makes taps on people be refused, so it is cleared here; the test of
        // that refusal sets its own.
        _ctrl.currentStoryItem = null;
    }

    public async Task DisposeAsync()
    {
        // The action node is reached through the static GameApplication, not through the rig, so
        // it is stopped separately, and before the rig it runs beside is gone.
        GameApplication.ActionNode.Stop();
        await _rig.DisposeAsync();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _rig.Loop.RunFrame();
        }
    }

    /// <summary>
    /// Reads the visible labels in child order. Inactive children are skipped, and an inactive
    /// G_Action gives an empty array, which is how tests recognise a closed menu.
    /// </summary>
    private string[] Toolbar() => View.G_Action.GameObject.ActiveSelf
        ? Enumerable.Range(0, View.G_ActionContent.ChildCount)
            .Select(i => View.G_ActionContent.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<ActionItemView>()!.Txt_Action.Content).ToArray()
        : [];

    /// <summary>
    /// Builds a fresh list from the whole log at each call, so a wait must call it again, and a
    /// count includes requests sent earlier in the same test.
    /// </summary>
    private List<Inkblade.LocalServer.ReceivedRequest> Sent(int action) => _rig.Server.RequestLog.Where(r => r.ActionId == action).ToList();

    /// <summary>
    /// Single makes a missing or repeated key fail the test instead of yielding a doubtful value.
    /// </summary>
    private static string Field(Inkblade.LocalServer.ReceivedRequest request, string key) => request.Fields.Single(f => f.Key == key).Value;

    /// <summary>The constable as the server describes him, his menu on the toolbar.</summary>
    private NpcModel ShowNpc(int[] codes, string[] labels)
    {
        // The spreads give the model its own lists, so labels the controller adds do not reach the
        // caller's arrays. The id 5005 and gang 41 are the values later expected in the sent
        // fields.
        var npc = new NpcModel { NPCId = 5005, name = "六扇门捕头", desc = "捕头", state = NpcStatus.UnLocked, gangid = 41, actions = [.. codes], actionNames = [.. labels], areaid = 900111 };
        _ctrl.ShowNpcInfoDetail(npc);
        Frames(2);
        return npc;
    }

    private void Choose(string label)
    {
        // The position among the visible labels is used as the number in the object's name: for
        // 问路, 打赏, 关闭 the label 打赏 is at 1, so Action1 is clicked. This needs the visible entries
        // to be numbered from 0 without gaps.
        var at = Array.IndexOf(Toolbar(), label);
        Assert.True(at >= 0, label + " not on the toolbar: " + string.Join(", ", Toolbar()));
        UiTestDriver.Click("UIRoot/ContentLayer/StoryPanel/Bottom/G_Action/G_ActionContent/Action" + at + "/Image");
    }

    private void AnswerDialog(string startsWith, bool confirm)
    {
        // Waits for the wording before clicking, since consecutive questions use the same dialog;
        // a text not yet shown counts as empty and does not match. The frames after the click let
        // the answer take effect before the next question is looked for.
        _rig.Until(() => (UiTestDriver.ShownText(_rig.Loop, Dialog + "Txt_Info") ?? "").StartsWith(startsWith, StringComparison.Ordinal), "the question " + startsWith);
        UiTestDriver.Click(Dialog + (confirm ? "Buttons/Btn_Confirm" : "Buttons/Btn_Cancel"));
        Frames(3);
    }

    /// <summary>
    /// The last column says whether the menu survives the choice. Code 26 sends 2006 and leaves 做事
    /// and 关闭 standing; code 31 sends 6631, clears the hold flag and empties the toolbar.
    /// </summary>
    [Theory]
    [InlineData(26, 2006, true)]
    [InlineData(39, 6666, true)]
    [InlineData(31, 6631, false)]
    [InlineData(16, 9211, false)]
    [InlineData(41, 2105, true)]
    [InlineData(7, 2005, true)]
    public void A_code_sends_its_request_and_keeps_or_closes_the_menu(int code, int action, bool kept)
    {
        ShowNpc([code], ["做事"]);
        Assert.Equal(["做事", "关闭"], Toolbar());

        Choose("做事");
        _rig.Until(() => Sent(action).Count == 1, "request " + action);
        Assert.Equal("5005", Field(Sent(action)[0], "npcid"));
        Frames(2);
        Assert.Equal(kept, _ctrl._holdAction);
        Assert.Equal(kept ? ["做事", "关闭"] : [], Toolbar());
    }

    [Fact]
    public void Code_26_is_a_quest_line_and_39_a_plain_npc_action()
    {
        // Set explicitly because the task data is static and could carry a value from an earlier
        // test; the quest request is then expected with index -1.
        GameDatas.taskModuleData.activingTaskId = 0;
        ShowNpc([26, 39], ["问路", "打赏"]);
        Choose("问路");
        _rig.Until(() => Sent(2006).Count == 1, "the quest line");
        Assert.Equal(("5005", "-1", "26"), (Field(Sent(2006)[0], "npcid"), Field(Sent(2006)[0], "index"), Field(Sent(2006)[0], "action")));
        // No second ShowNpc is needed, because code 26 leaves the menu open.
        Choose("打赏");
        _rig.Until(() => Sent(6666).Count == 1, "the npc action");
        Assert.Equal("39", Field(Sent(6666)[0], "action"));
    }

    /// <summary>
    /// One code, two requests, chosen by the player's position: at 995 it sends 5003, at 2 it sends
    /// 9210. The test also checks that the other of the two stays unsent.
    /// </summary>
    [Theory]
    [InlineData(995, 5003)]
    [InlineData(2, 9210)]
    public void Code_62_attacks_on_the_journey_by_its_own_request(int position, int action)
    {
        var was = Extend.position;
        Extend.position = position;
        try
        {
            ShowNpc([62], ["攻击"]);
            Choose("攻击");
            _rig.Until(() => Sent(action).Count == 1, "request " + action);
            Assert.Empty(Sent(action == 5003 ? 9210 : 5003));
        }
        finally
        {
            Extend.position = was;
        }
    }

    [Fact]
    public void A_story_code_sets_the_current_story_before_the_request_goes()
    {
        ShowNpc([1001], ["打听消息"]);
        Choose("打听消息");
        // Checked straight after the click, before any wait for the request, to pin the order: the
        // story id is already in place when the request goes out.
        Assert.Equal(1001, GameDatas.storyData.currentStoryId);
        _rig.Until(() => Sent(2002).Count == 1, "the story request");
        var story = Sent(2002)[0];
        Assert.Equal(("1001", "-1", "-1", "True"), (Field(story, "storyid"), Field(story, "index"), Field(story, "retry"), Field(story, "action")));
        Assert.False(_ctrl._holdAction);
    }

    [Fact]
    public void Betraying_the_sect_asks_three_times_and_a_cancel_on_the_second_sends_nothing()
    {
        ShowNpc([8], ["判出门派"]);
        Choose("判出门派");
        AnswerDialog("背叛门派后", confirm: true);
        AnswerDialog("请确认你的【判门】操作！", confirm: false);
        // Absence cannot be waited for, so ten frames give a wrongly sent request time to reach
        // the log before it is checked.
        Frames(10);
        Assert.Empty(Sent(2005));
        Assert.True(_ctrl._holdAction);

        // The cancel left the menu held, so the same entry can be chosen again, and the questions
        // start over from the first.
        Choose("判出门派");
        AnswerDialog("背叛门派后", confirm: true);
        AnswerDialog("请确认你的【判门】操作！", confirm: true);
        Frames(5);
        Assert.Empty(Sent(2005));
        // The third question opens with the same words as the first; only its place in the
        // sequence tells them apart, which is why the log is checked as still empty just before
        // it.
        AnswerDialog("背叛门派后", confirm: true);
        _rig.Until(() => Sent(2005).Count == 1, "the betrayal");
        Assert.Equal(("8", "41"), (Field(Sent(2005)[0], "op"), Field(Sent(2005)[0], "gangId")));
    }

    [Fact]
    public void The_shopkeeper_s_trade_code_opens_the_mall_on_his_shop()
    {
        ShowNpc([10], ["买卖"]);
        var npc = _ctrl._selectedNpcModel!;
        // The mall id is set after the menu is shown and still takes effect, because the
        // controller reads it from the selected model when the entry is chosen.
        npc.mallid = Inkblade.LocalServer.Features.Shop.ShopHandlers.ShopkeeperMall;
        Choose("买卖");
        Assert.Equal((5005, npc.mallid), (GameDatas.mallModuleData.bindNpcId, GameDatas.mallModuleData.openCurrentId));
        _rig.Until(() => GameApplication.Module!.GetModue(ModuleNams.Mall)?.Ctrl != null, "the mall");
        Assert.True(_ctrl._holdAction);
    }

    /// <summary>
    /// Entries follow the labels, not the codes: codes 1, 4, 7 with two labels give two entries
    /// plus 关闭, and the third code gets none.
    /// </summary>
    [Fact]
    public void The_menu_has_a_label_per_labelled_code_and_close_is_not_doubled()
    {
        var npc = ShowNpc([1, 4, 7], ["交谈", "买货"]);
        Assert.Equal(["交谈", "买货", "关闭"], Toolbar());
        _ctrl.ShowNpcInfoDetail(new NpcModel { NPCId = 5005, actions = [1, 4, 7], actionNames = ["交谈", "买货"] });
        Frames(2);
        Assert.Equal(["交谈", "买货", "关闭"], Toolbar());
        // The close label is added to the model's own list, so npc, built with two labels, now
        // holds three, with 关闭 in it once.
        Assert.Equal(["交谈", "买货", "关闭"], npc.actionNames);

        Choose("关闭");
        Frames(1);
        Assert.False(_ctrl._holdAction);
        Assert.Equal([], Toolbar());
    }

    [Theory]
    [InlineData(NpcStatus.Locked, true)]
    [InlineData(NpcStatus.Hide, true)]
    [InlineData(NpcStatus.Dead, false)]
    public void A_locked_or_hidden_npc_is_not_yet_found(NpcStatus state, bool refused)
    {
        // Counted beforehand so that the later wait looks for one more detail request, whatever
        // the log already holds.
        var before = Sent(9229).Count;
        _ctrl.TapPerson(new NpcModel { NPCId = 5005, state = state, name = "六扇门捕头" });
        Frames(3);
        // A refusal is a line in the story text, not a floating message, so the story lines are
        // searched; lines without content are skipped.
        Assert.Equal(refused, GameDatas.storyData.storyArrayCollection.Any(l => l.content != null && l.content.Contains(StoryController.NotFoundNotice, StringComparison.Ordinal)));
        if (!refused)
        {
            _rig.Until(() => Sent(9229).Count == before + 1, "the detail");
        }
    }

    /// <summary>
    /// The waiting line blocks NPCs and players alike: two taps must give two floating refusals,
    /// and neither 9229 nor 9206 may be sent.
    /// </summary>
    [Fact]
    public void With_a_story_line_waiting_every_tap_asks_to_travel_on()
    {
        _ctrl.currentStoryItem = new StoryItemModel { content = "路口", actions = ["左", "右"] };
        _ctrl.TapPerson(new NpcModel { NPCId = 5005, state = NpcStatus.UnLocked });
        _ctrl.TapPerson(new MapGroupRoleModel { roleId = 20001, state = NpcStatus.UnLocked });
        _rig.Until(() => _rig.Sink.Floating.Count(f => f == StoryController.KeepTravelling) == 2, "the refusals");
        Assert.Empty(Sent(9229));
        Assert.Empty(Sent(9206));
    }

    /// <summary>
    /// A masked player needs both the flag and a fake type, so the two are set together.
    /// </summary>
    private static MapGroupRoleModel Player(int id, int seed, bool masked = false) => new()
    {
        roleId = id,
        name = "侠客" + id,
        areaid = 900111,
        RandomSeed = seed,
        isFake = masked,
        faketype = masked ? FakeType.MengMianTouJin : 0,
        state = NpcStatus.UnLocked,
    };

    /// <summary>
    /// Worked order: masked 32 (seed 9) comes before masked 34 (seed 5), then the NPCs in their
    /// given order, then unmasked 33 (seed 2) before 31 (seed 7). Masked players sort by falling
    /// seed, the others by rising seed.
    /// </summary>
    [Fact]
    public void Masked_players_go_in_front_latest_seed_first_and_the_others_follow_the_npcs_by_seed()
    {
        var (position, area) = (Extend.position, Extend.areaId);
        GameDatas.plotModuleData.npcs = [new NpcModel { NPCId = 1, areaid = 900111, state = NpcStatus.UnLocked }, new NpcModel { NPCId = 2, areaid = 900111, state = NpcStatus.UnLocked }];
        GameDatas.mapGroupData.players = [Player(31, 7), Player(32, 9, masked: true), Player(33, 2), Player(34, 5, masked: true)];
        (Extend.position, Extend.areaId) = (1, 900111);
        try
        {
            Assert.Equal(["Role_32", "Role_34", "Npc_1", "Npc_2", "Role_33", "Role_31"], StoryController.PeopleOfArea()!.Select(StoryController.PersonEntryName));

            // With the social state closed the players drop out, masked ones too, and the NPCs
            // remain.
            GameDatas.playerInfoData.snsState = SNSState.Close;
            Assert.Equal(["Npc_1", "Npc_2"], StoryController.PeopleOfArea()!.Select(StoryController.PersonEntryName));
        }
        finally
        {
            GameDatas.playerInfoData.snsState = SNSState.OPen;
            (Extend.position, Extend.areaId) = (position, area);
        }
    }

    /// <summary>
    /// PeopleOfArea answers null where the list is not its to rebuild, which differs from an empty
    /// list. Position 999 gets a list in area 999920 but null in 999921; positions 998 and 35 get
    /// null, and an ordinary place such as 1 gets a list.
    /// </summary>
    [Theory]
    [InlineData(999, 999920, true)]
    [InlineData(999, 999921, false)]
    [InlineData(998, 900111, false)]
    [InlineData(35, 900111, false)]
    [InlineData(1, 900111, true)]
    public void The_arena_rebuilds_the_list_only_in_its_hall_and_activities_fill_their_own(int position, int area, bool rebuilt)
    {
        var (p, a) = (Extend.position, Extend.areaId);
        (Extend.position, Extend.areaId) = (position, area);
        try
        {
            Assert.Equal(rebuilt, StoryController.PeopleOfArea() != null);
        }
        finally
        {
            (Extend.position, Extend.areaId) = (p, a);
        }
    }

    private RoleData Role(int id, bool disguised = false)
    {
        var role = new RoleData { roleId = id, name = "路人甲" };
        if (disguised)
        {
            role.extend.fake = new RoleFake { Enabled = true };
        }

        return role;
    }

    [Fact]
    public void Tapping_oneself_shows_the_lines_and_no_menu()
    {
        _ctrl.GetRoleInfo(Role(GameDatas.playerInfoData.roleId));
        Frames(2);
        Assert.Null(_ctrl._selectedPlayer);
        Assert.False(_ctrl._holdAction);
        Assert.Equal([], Toolbar());
    }

    /// <summary>
    /// A disguise removes 私聊 but keeps 切磋; at position 995 the menu offers 杀死 in place of both.
    /// </summary>
    [Theory]
    [InlineData(1, false, new[] { "切磋", "私聊", "关闭" })]
    [InlineData(1, true, new[] { "切磋", "关闭" })]
    [InlineData(995, false, new[] { "杀死", "关闭" })]
    public void A_player_s_menu_follows_the_place_and_the_disguise(int position, bool disguised, string[] labels)
    {
        var was = Extend.position;
        Extend.position = position;
        try
        {
            _ctrl.GetRoleInfo(Role(20001, disguised));
            Frames(2);
            Assert.Equal(labels, Toolbar());
        }
        finally
        {
            Extend.position = was;
        }
    }

    [Fact]
    public void In_the_novice_village_the_attack_is_refused_and_the_menu_stays()
    {
        var was = Extend.position;
        Extend.position = 1;
        try
        {
            var role = Role(20001);
            _ctrl.GetRoleInfo(role);
            // The menu at position 1 does not offer the attack, so its label is put in by hand and
            // shown as a Player menu, which sends the click down the player's path to the refusal.
            role.actionNames = [_ctrl.specialext, "关闭"];
            _ctrl.ShowActions(role.actionNames, ActionEventType.Player);
            Frames(2);
            Choose(_ctrl.specialext);
            _rig.Until(() => _rig.Sink.Floating.Contains(StoryController.NoviceVillageRefusal), "the refusal");
            // The refusal must leave the selection and the menu untouched, unlike a spar, which
            // clears the selected player once chosen.
            Assert.Same(role, _ctrl._selectedPlayer);
            Assert.True(_ctrl._holdAction);
            Frames(5);
            Assert.Empty(Sent(9210));
        }
        finally
        {
            Extend.position = was;
        }
    }

    [Fact]
    public void A_spar_waits_for_the_answer_and_the_bot_agrees()
    {
        // The role carries the local server's bot id, so the spar request gets an answer without a
        // second client.
        _ctrl.GetRoleInfo(Role(Inkblade.LocalServer.Features.Story.PeopleHandlers.BotId));
        Frames(2);
        Choose("切磋");
        _rig.Until(() => _ctrl.IsPanelOpen(_ctrl.QcRequestView), "the wait panel");
        Assert.Null(_ctrl._selectedPlayer);
        _rig.Until(() => _rig.Sink.Floating.Contains("对方【同意】请求"), "the answer");
        Assert.False(_ctrl.IsPanelOpen(_ctrl.QcRequestView));
    }

    /// <summary>
    /// Eleven ticks cover ten down to zero: tick 1 shows 10, tick 6 shows 5, tick 11 shows 0 and
    /// closes the panel in that same call. The panel is checked before each tick, so an early close
    /// fails with its tick number.
    /// </summary>
    [Fact]
    public void The_wait_shows_ten_first_and_closes_on_the_tick_that_shows_zero()
    {
        _ctrl.WaitRespone();
        // The ticks are this test's to give: the running countdown is stopped.
        Inkblade.Client.Data.DataTimers.Runner.RemoveTimer(_ctrl._updatePvpRequestTimer);
        Frames(2);
        var shown = new List<string>();
        for (var tick = 1; tick <= 11; tick++)
        {
            Assert.True(_ctrl.IsPanelOpen(_ctrl.QcRequestView), "closed before tick " + tick);
            _ctrl.updateRequestTime();
            shown.Add(_ctrl.QcRequestView!.Txt_Time.Content);
        }

        Assert.Equal("等待中:10秒", shown[0]);
        Assert.Equal("等待中:0秒", shown[^1]);
        Assert.False(_ctrl.IsPanelOpen(_ctrl.QcRequestView));
    }

    /// <summary>
    /// Options count from 1 and 0 means none is on: with 3 and 5 on, 3 is sent.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 3 }, 3)]
    [InlineData(new[] { 3, 5 }, 3)]
    public void The_beg_choice_is_the_first_option_switched_on(int[] on, int choice)
    {
        _ctrl._selectedPlayer = Role(Inkblade.LocalServer.Features.Story.PeopleHandlers.BotId);
        _ctrl.ShowBegPanel();
        Frames(2);
        var options = _ctrl.BegView!.tgs;
        for (var i = 0; i < options.Count; i++)
        {
            // Each toggle is set, on or off, so the panel's initial choice cannot influence the
            // result.
            options[i].Toggle.IsOn = on.Contains(i + 1);
        }

        _ctrl.Dobeg(null);
        _rig.Until(() => Sent(9217).Count == 1, "the beg");
        Assert.Equal(("2", choice.ToString(System.Globalization.CultureInfo.InvariantCulture)), (Field(Sent(9217)[0], "action"), Field(Sent(9217)[0], "data")));
        Assert.False(_ctrl.IsPanelOpen(_ctrl.BegView));
    }

    /// <summary>
    /// The ranking labels end in a space, and Choose compares whole labels, so the space is needed.
    /// The request carries the entry's ID with the selected area (12 and 7), while EnemyID is what
    /// is matched against the player's own role id.
    /// </summary>
    [Fact]
    public void A_ranking_opponent_is_challenged_by_the_first_entry_and_oneself_gets_no_menu()
    {
        GameDatas.rankModuleData.SelectArea = 7;
        _ctrl.ShowRankInfo(new RankPlayerModel { ID = 12, EnemyID = 999999, Name = "对手" });
        Frames(2);
        Assert.Equal(["挑战 ", "关闭 "], Toolbar());
        Choose("挑战 ");
        _rig.Until(() => Sent(9214).Count == 1, "the challenge");
        Assert.Equal(("7", "12"), (Field(Sent(9214)[0], "areaid"), Field(Sent(9214)[0], "id")));
        Assert.Null(_ctrl._selectedRankPlayer);

        // EnemyID now equals the player's role id, so the menu is not offered and no opponent
        // stays selected.
        _ctrl.ShowRankInfo(new RankPlayerModel { ID = 13, EnemyID = GameDatas.playerInfoData.roleId, Name = "自己" });
        Frames(2);
        Assert.Equal([], Toolbar());
        Assert.Null(_ctrl._selectedRankPlayer);
    }

    [Fact]
    public void A_broadcast_moves_five_units_a_frame_and_goes_after_two_passes()
    {
        var root = UIRoot.Instance!;
        GameDatas.broadCastModuleData.NoticeStr = "武林大会将于今晚戌时开幕";
        _ctrl.ShowBroadcastNotice(null);
        Assert.True(root.Broadcast!.ActiveSelf);
        var text = root.Txt_Broadcast!;
        Assert.Equal(StoryController.BroadcastStart, text.RectTransform.AnchoredPosition.X);

        _ctrl.UpdateNotciePostion(0, 0);
        Assert.Equal(StoryController.BroadcastStart - 5, text.RectTransform.AnchoredPosition.X);

        // Starts at 1 for the step already taken above; the limit of 10,000 keeps a strip that
        // never closes from hanging the test.
        var frames = 1;
        while (root.Broadcast.ActiveSelf && frames < 10_000)
        {
            _ctrl.UpdateNotciePostion(0, 0);
            frames++;
        }

        // Each pass runs from 750 until the text's right end has left the left edge.
        var pass = (int)Math.Floor((StoryController.BroadcastStart + text.PreferredWidth) / 5) + 1;
        // For a text 250 wide, 750 + 250 is 1000, or 200 steps of five; after those the right end
        // is exactly at the edge, so one more step ends the pass at 201. Two passes take 402
        // frames, with no extra frame for the restart between them.
        Assert.Equal(2 * pass, frames);
        Assert.False(root.Broadcast.ActiveSelf);

        // A new notice restarts from the right edge.
        _ctrl.ShowBroadcastNotice(null);
        // The round count must return to 0 along with the position, so that the new notice gets
        // its own two passes.
        Assert.Equal((true, 0, new Vector2(StoryController.BroadcastStart, 0)), (root.Broadcast.ActiveSelf, _ctrl._round, text.RectTransform.AnchoredPosition));
    }
}
