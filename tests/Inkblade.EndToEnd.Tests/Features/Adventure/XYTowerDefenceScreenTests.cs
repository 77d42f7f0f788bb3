/*
 * Runs the tower-defence map, its panels and their controller in this process against a real local
 * server, so a click travels to a request, a reply and a redraw. Before each test a new rig is
 * started, a device is signed in and the map is opened with its start panel waiting over it. The
 * tests then click by scene path or call the controller directly, and turn the client's loop with
 * Until wherever the result depends on a reply. Results are read from the client's store, the
 * drawn cells and the server's request log. Store, module and assets are reached through static
 * members, so the setup must run before any of them is used.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Adventure.XYTD;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>The tower-defence map and its panels in this process against the local server.</summary>
[Collection(TransportCollection.Name)]
public sealed class XYTowerDefenceScreenTests : IAsyncLifetime
{
    /// <summary>
    /// The trailing slash lets the constants below and the tests append a path directly; a renamed
    /// scene node breaks the clicks here, not the compiler.
    /// </summary>
    private const string Root = "UIRoot/ContentLayer/";
    private const string Map = Root + "XYTowerDefencePanel/Panel/";
    private const string Start = Root + "XYTDStartPanel/Panel/";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel/";

    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits on the new instance before the test body, so
    /// tests may use it without a null check.
    /// </summary>
    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-xytd-e2e-", LoginServerRig.ScreenSeams);
        _rig.OpenSharedDialogs();
        // The store is static and outlives a test, so a new one is put in before sign-in and
        // opening; otherwise enemies, bonuses or a started flag from an earlier test would still
        // be there.
        GameDatas.xytdModuleData = new XYTDModuleData();
        _rig.UseSampleTables();
        _rig.SignInByDevice("device-xytd");
        GameApplication.Module!.TransmitMsg(XYTowerDefenceMsg.MSG_OPEN, null);
        // Opening finishes over several frames. StartView may still be null at first, which the
        // comparison with true counts as not yet open.
        _rig.Until(() => Controller.StartView?.IsOpened == true, "the start panel over the map");
        _rig.Loop.RunFrame();
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    private static XYTowerDefenceController Controller => (XYTowerDefenceController)GameApplication.Module!.GetModue(ModuleNams.XYTowerDefence)!.Ctrl!;

    private static XYTDModuleData Store => GameDatas.xytdModuleData;

    /// <summary>
    /// Copies the matching requests in log order, so index 0 is the earliest and ^1 the latest. The
    /// log is read anew on each call, which is why a wait condition can call it repeatedly.
    /// </summary>
    private List<ReceivedRequest> Sent(int action) => [.. _rig.Server.RequestLog.Where(r => r.ActionId == action)];

    /// <summary>
    /// Single also checks the request: a missing or repeated key throws rather than giving a
    /// misleading value.
    /// </summary>
    private static string Field(ReceivedRequest request, string key) => request.Fields.Single(f => f.Key == key).Value;

    /// <summary>
    /// Counts enemy cells under the four room containers. Cells handed back to the pool hang under
    /// the idle root and so drop out of the count.
    /// </summary>
    private static int Drawn(XYTowerDefenceView view) =>
        new[] { view.RoomsContent1, view.RoomsContent2, view.RoomLeftContent, view.RoomRightContent }
            .Sum(c => c.GameObject.GetComponentsInChildren<XYTDNpcItemView>().Length);

    /// <summary>
    /// Chooses nothing in the list, so the preselected index 1 goes out, which the server receives
    /// as difficulty 2. It waits for the store and the cells together, because a test that clicks
    /// an enemy needs both.
    /// </summary>
    private void StartAtTheOfferedDifficulty()
    {
        UiTestDriver.Click(Start + "Image1");
        _rig.Until(() => Store.Started && Drawn(Controller.View!) == TowerDefenceHandlersPerWave, "the first wave");
        _rig.Loop.RunFrame();
    }

    /// <summary>
    /// Taken from the server's own constant, so the expected counts follow if the size of a wave
    /// changes.
    /// </summary>
    private const int TowerDefenceHandlersPerWave = Inkblade.LocalServer.Features.Adventure.TowerDefenceHandlers.PerWave;

    [Fact]
    public async Task A_push_of_thousands_of_enemies_then_their_leaving_leaves_the_map_running_what_it_ran()
    {
        const int Many = 3_000;
        StartAtTheOfferedDifficulty();
        // Measured after the first wave is drawn, so that wave's own cells belong to the baseline.
        var running = _rig.Loop.Scene.RunningBehaviourCount;
        // The remainder by 17 spreads the enemies over rooms 0 to 16 (enemy 16 goes to room 16,
        // enemy 17 back to room 0). The wait below needs all of them drawn, so no room outside the
        // map may be used.
        var npcs = new System.Text.Json.Nodes.JsonArray([.. Enumerable.Range(0, Many).Select(i => System.Text.Json.Nodes.JsonNode.Parse(
            $$"""{"NpcUUID":"flood{{i}}","Wave":1,"Level":3,"RoomID":{{i % 17}},"NpcConfigID":5,"NpcName":"贼","Props":[]}"""))]);

        // A JSON node can have one parent. The first message takes a clone so that the original
        // array is still free for the removal; attaching it twice would throw.
        await _rig.Server.PushAsync(5703, new System.Text.Json.Nodes.JsonObject { ["action"] = "add", ["npcs"] = npcs.DeepClone() });
        _rig.Until(() => Drawn(Controller.View!) == TowerDefenceHandlersPerWave + Many, "the enemies drawn at their camps");
        await _rig.Server.PushAsync(5703, new System.Text.Json.Nodes.JsonObject { ["action"] = "remove", ["npcs"] = npcs });
        _rig.Until(() => Drawn(Controller.View!) == TowerDefenceHandlersPerWave, "the enemies gone");
        _rig.Loop.RunFrame();

        // Their cells wait in the pool without running; the map runs what it ran before the flood.
        Assert.Equal(TowerDefenceHandlersPerWave, Store.Npcs.Count);
        // The margin of 50 allows for small changes elsewhere in the scene, yet is far below the
        // 3,000 that would show if each removed cell kept even one behaviour running.
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, -50, 50);
        Assert.InRange(GameApplication.Assets!.IdleRoot!.ChildCount, Many, int.MaxValue);
    }

    [Fact]
    public void Start_attack_an_enemy_and_call_the_next_wave()
    {
        var view = Controller.View!;
        Assert.Equal(1, Controller.StartView!.DefaultType.Value);
        Assert.Single(Sent(5700));

        StartAtTheOfferedDifficulty();
        // The list counts from 0 and the wire from 1: the preselected index 1 is sent as "2".
        Assert.Equal("2", Field(Sent(5709).Single(), "difficulty"));
        Assert.False(Controller.StartView.IsOpened);
        Assert.Equal("当前波数目：1/5", view.Txt_Wave.Content);

        // Held before the attack, because the enemy leaves the store and its id and name are still
        // needed afterwards.
        var first = Store.Npcs[0];
        UiTestDriver.Click(Map + "G_Map/RoomsContent1/Npc0/Image");
        var panel = Controller.XYNpcInfoView!;
        Assert.True(panel.IsOpened);
        Assert.Equal("此处敌人聚集1：" + first.NpcName + " ", panel.Txt_Count.Content);
        // The panel opens within the click with what the store knows; the level line needs the
        // reply to request 9229, hence the wait.
        _rig.Until(() => panel.infoLabel.Content.Contains("『" + first.NpcName + "』2级", StringComparison.Ordinal), "the enemy's record");
        Assert.Equal(first.NpcConfigID.ToString(System.Globalization.CultureInfo.InvariantCulture), Field(Sent(9229).Single(), "npcid"));
        Assert.Equal("火炮X3", panel.Txt_Pao.Content);

        UiTestDriver.Click(Root + "XYNpcInfoPanel/Panel/Actions/Image1");
        _rig.Until(() => Drawn(view) == TowerDefenceHandlersPerWave - 1, "the enemy gone");
        Assert.Equal(first.NpcUUID, Field(Sent(5701).Single(), "npcuuid"));
        Assert.False(panel.IsOpened);
        Assert.DoesNotContain(Store.Npcs, n => n.NpcUUID == first.NpcUUID);
        // Waited for separately, since the enemy's disappearance does not prove that the merit
        // text has been updated too.
        _rig.Until(() => view.Txt_Money.Content == "军功：2", "the merit");

        UiTestDriver.Click(Map + "Bottom/Btn_Next");
        // The next wave joins the survivors: two full waves less the one enemy beaten above.
        _rig.Until(() => Drawn(view) == (2 * TowerDefenceHandlersPerWave) - 1, "the pushed enemies");
        Assert.Single(Sent(5702));
        Assert.Equal("当前波数目：2/5", view.Txt_Wave.Content);
    }

    [Fact]
    public void Each_enemy_stands_in_its_rooms_container_and_one_of_a_room_the_map_lacks_is_left_out()
    {
        var view = Controller.View!;
        // Takes the edges of the ranges: 0 and 6 for the first container, 7 and 13 for the second.
        // Rooms 14 and 15 have containers of their own, and 16 goes back to the second.
        var rooms = new Dictionary<int, RectTransform>
        {
            [0] = view.RoomsContent1, [6] = view.RoomsContent1, [7] = view.RoomsContent2, [13] = view.RoomsContent2,
            [14] = view.RoomLeftContent, [15] = view.RoomRightContent, [16] = view.RoomsContent2,
        };
        // Eight enemies are stored, seven in known rooms and one in room 40, which has no
        // container and must be skipped without stopping the rest.
        Store.Npcs = [.. rooms.Keys.Append(40).Select(r => new RoleXYTDNpc { NpcUUID = "n" + r, RoomID = r, NpcName = "贼" })];

        Controller.OnNpcsUpdate();

        // ToDictionary throws on a repeated room, so an enemy drawn twice fails here as well.
        var drawn = new[] { view.RoomsContent1, view.RoomsContent2, view.RoomLeftContent, view.RoomRightContent }
            .SelectMany(c => c.GameObject.GetComponentsInChildren<XYTDNpcItemView>())
            .ToDictionary(cell => ((RoleXYTDNpc)cell.Data!).RoomID, cell => cell.Transform.Parent);
        Assert.Equal(rooms.Keys.Order(), drawn.Keys.Order());
        Assert.All(rooms, r => Assert.Same(r.Value, drawn[r.Key]));
    }

    [Fact]
    public void Only_cleared_difficulties_may_be_chosen_and_the_change_is_announced_as_it_is_sent()
    {
        StartAtTheOfferedDifficulty();
        var list = Controller.View!.DefaultType;

        list.Value = 2;
        _rig.Until(() => _rig.Sink.Floating.Contains(XYTowerDefenceController.OnlyCleared), "the refusal");
        // The refused choice is put back to the index in force, and the empty log below shows that
        // the refusal was made by the client.
        Assert.Equal(1, list.Value);
        Assert.Empty(Sent(5705));

        // The server holds its answer until the announcement has been shown.
        Assert.True(_rig.Server.Handlers.TryGet(5705, out var answer));
        // Continuations run asynchronously so that releasing the handler does not run the server's
        // answer inline on the test's thread.
        var held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _rig.Server.Handlers.Replace(5705, async request =>
        {
            await held.Task;
            return await answer(request);
        });
        try
        {
            list.Value = 0;
            _rig.Until(() => _rig.Sink.Floating.Contains(XYTowerDefenceController.DifficultyChanged), "the announcement");
            // The announcement is out while the store still holds the old difficulty; it changes
            // with the reply, to 1 for index 0.
            Assert.Equal(2, Store.CurrentDifficulty);
        }
        finally
        {
            // Released even when a check above fails, so the server's handler is not left waiting
            // while the rig is taken down.
            held.TrySetResult();
        }

        _rig.Until(() => Store.CurrentDifficulty == 1, "the reply");
        Assert.Equal("1", Field(Sent(5705).Single(), "difficulty"));
    }

    [Fact]
    public void A_refused_difficulty_change_is_announced_when_asked_and_the_servers_refusal_follows()
    {
        StartAtTheOfferedDifficulty();
        // Raising the client's own record lets index 2 past the check that refused it in the test
        // before, so the request goes out and the refusal has to come from the server.
        Store.TopDifficulty = 3;

        Controller.View!.DefaultType.Value = 2;
        _rig.Until(() => Sent(5705).Count == 1, "the request");
        // Either way of showing the message is accepted, floating text or alert; only its wording
        // matters.
        _rig.Until(() => _rig.Sink.Floating.Concat(_rig.Sink.Alerts).Any(t => t.Contains("没有这个难度", StringComparison.Ordinal)), "the server's refusal");
        Assert.Contains(XYTowerDefenceController.DifficultyChanged, _rig.Sink.Floating);
        // The refused request leaves the difficulty from the start in place, although the change
        // was already announced.
        Assert.Equal(2, Store.CurrentDifficulty);
    }

    [Fact]
    public void The_start_panel_refuses_an_uncleared_difficulty_and_closing_it_closes_the_map()
    {
        var start = Controller.StartView!;
        start.DefaultType.Value = 2;
        _rig.Until(() => _rig.Sink.Floating.Contains(XYTowerDefenceController.OnlyCleared), "the refusal");
        Assert.Equal(1, start.DefaultType.Value);

        UiTestDriver.Click(Start + "Btn_Close");
        Assert.False(start.IsOpened);
        Assert.False(Controller.View!.IsOpened);

        // A bag change while the map is closed leaves the start panel down.
        GameDatas.packModuleData.Update();
        Assert.False(start.IsOpened);
    }

    [Fact]
    public void Bonuses_beyond_the_first_ten_are_grey_and_a_removal_names_the_bonus()
    {
        UiTestDriver.Click(Start + "Btn_Close");
        Controller.DefenceBuffView();
        // Waits for the rows as well as the data, since the next click needs Buff0 to exist.
        _rig.Until(() => Store.Buffs.Count == 4 && Controller.BuffView!.WorkingContent.Transform.ChildCount == 4, "the bonuses");
        var removed = Store.Buffs[0].UUID;
        UiTestDriver.Click(Root + "XTTDBuffPanel/Panel/SV/WorkingContent/Buff0/Btn_Remove");
        _rig.Until(() => Store.Buffs.Count == 3, "the removal");
        // Looks at the latest 5704, because the action field lets the same request number serve
        // other purposes than a removal.
        Assert.Equal(("remove", removed), (Field(Sent(5704)[^1], "action"), Field(Sent(5704)[^1], "uuid")));
        Assert.DoesNotContain(Store.Buffs, b => b.UUID == removed);

        // Type 16 adds 0.3 a level: three levels read 0.9, not the single-precision product's 0.90000004.
        Store.Buffs = [.. Enumerable.Range(0, 12).Select(i => new RoleXYTDBuffItem { ExtentType = (ExtentReachedAttributeType)(i == 0 ? 16 : 1), Level = 3, UUID = "b" + i })];
        Controller.BuffUpdate();

        var cells = Controller.BuffView!.WorkingContent.GameObject.GetComponentsInChildren<XYTDBuffItemView>();
        Assert.Equal(12, cells.Length);
        Assert.Equal("闪避率提高0.9%", UiTestDriver.ShownText(_rig.Loop, Root + "XTTDBuffPanel/Panel/SV/WorkingContent/Buff0/Txt_Info"));
        // The other eleven are type 1 at level 3 and read 1.5%, which is 0.5 a level.
        Assert.All(cells[1..], c => Assert.Equal("绝招命中率提高1.5%", c.Txt_Info.Content));
        var white = ColorUtil.CreateColorFromRGB("FFFFFF");
        var grey = ColorUtil.CreateColorFromRGB("999999");
        // Twelve bonuses straddle the limit: cells 0 to 9 stay white, 10 and 11 turn grey.
        Assert.Equal([.. Enumerable.Repeat(white, 10), grey, grey], cells.Select(c => c.Txt_Info.Color));
        Assert.Equal("获得的加成（只计算前10个，请移除不要的）", Controller.BuffView.Txt_Rank.Content);
    }

    [Fact]
    public void The_ranking_the_event_items_and_the_challenges_come_from_their_replies()
    {
        StartAtTheOfferedDifficulty();
        Controller.OpenRankView();
        _rig.Until(() => Controller.RankView!.WorkingContent.Transform.ChildCount == 3, "the ranking");
        var lines = Controller.RankView!.WorkingContent.GameObject.GetComponentsInChildren<XYTDRankItemView>();
        Assert.Equal(["1", "2", "3"], lines.Select(l => l.Txt_Index.Content));
        Assert.Equal("燕双飞", lines[0].Txt_Item.Content);

        // A name a player chose shows as typed, never as markup.
        Store.Rank = [new XYTDRankData { RoleID = 7, RoleName = "<color=#ff0000>恶人</color>", Score = 1 }];
        // Redraws from the store without asking the server, so the made-up entry is not
        // overwritten by a reply.
        Controller.ShowRankItems();
        _rig.Loop.RunFrame();
        Assert.Equal("<color=#ff0000>恶人</color>", UiTestDriver.ShownText(_rig.Loop, Root + "XYTDRankPanel/Panel/SV/WorkingContent/XTTDRankItemView/Txt_Item"));
        UiTestDriver.Click(Root + "XYTDRankPanel/Panel/Btn_Close");

        Controller.ShowPropView();
        var items = Controller.PropView!.Content.GameObject.GetComponentsInChildren<XTTDPropItemView>();
        Assert.Equal(["火炮", "箭雨", "毒雾"], items.Select(i => ((PackItemModel)i.Data!).ShowName));
        Assert.Contains("X3</color>", items[0].Txt_Name.Content, StringComparison.Ordinal);
        Assert.Equal("轰向一名敌人，将其击退。", items[0].Txt_Property.Content);
        UiTestDriver.Click(Root + "XYTDPropPanel/Panel/Btn_Close");

        Controller.ShowChallengeData();
        _rig.Until(() => Store.Challenges.Count == 2 && Controller.ChallengeView!.WorkingContent.Transform.ChildCount == 2, "the challenges");
        Store.Challenges = [new RoleXYTDChallengeItem { ID = 1, RewardStaus = RewardStatus.Geted }, new RoleXYTDChallengeItem { ID = 2, RewardStaus = RewardStatus.Active }];
        Controller.ShowChallengeItems();
        var rows = Controller.ChallengeView!.WorkingContent.GameObject.GetComponentsInChildren<XYTDChallengeItemView>();
        // The claimable challenge 2 is listed ahead of the already claimed 1, although the store
        // holds them the other way round.
        Assert.Equal([2, 1], rows.Select(r => r.config!.UUID));
        Assert.Equal("<color=#B1F90E>领奖</color>", rows[0].Txt_Btn.Content);

        // Rows are named by challenge id, not position: Challenge2 is the first row here.
        UiTestDriver.Click(Root + "XTTDChallengePanel/Panel/SV/WorkingContent/Challenge2/Btn_Get");
        _rig.Until(() => Sent(5712).Count == 1, "the claim");
        Assert.Equal("2", Field(Sent(5712)[0], "challengeid"));
    }

    /// <summary>
    /// Waits for the exact wording before confirming. The dialog is shared, so clicking as soon as
    /// it is open could answer a different question.
    /// </summary>
    private void Confirm(string question)
    {
        _rig.Until(() => UiTestDriver.ShownText(_rig.Loop, Dialog + "Txt_Info") == question, "the question " + question);
        UiTestDriver.Click(Dialog + "Buttons/Btn_Confirm");
    }

    [Fact]
    public void The_reshuffle_and_the_speed_up_ask_first_and_an_event_item_is_used_on_the_enemy_tapped()
    {
        StartAtTheOfferedDifficulty();
        // Copied into a list of its own, so the comparison after the reshuffle does not read the
        // changed store on both sides.
        var before = Store.Npcs.Select(n => n.NpcUUID).ToList();

        UiTestDriver.Click(Map + "Menu/Btn_Reset");
        Confirm(XYTowerDefenceController.ResetAsk);
        _rig.Until(() => Sent(5710).Count == 1 && Drawn(Controller.View!) == Store.Npcs.Count, "the reshuffle");
        // A reshuffle must keep the same enemies in the same order; no id may be lost, added or
        // replaced.
        Assert.Equal(before, Store.Npcs.Select(n => n.NpcUUID));

        UiTestDriver.Click(Map + "Head/Btn_Speed");
        Confirm("加速收获1小时，需要消耗20元宝，确定加速吗？\n(有概率获得至宝碎片，10次后必得至宝碎片)");
        // One click leads to two 5714 requests, "gold" and then "speed". The count of 9 is one
        // less than the ten speed-ups named in the question.
        _rig.Until(() => Sent(5714).Count == 2 && Store.TreasureNeedCount == 9, "the speed-up");
        Assert.Equal(["gold", "speed"], Sent(5714).Select(r => Field(r, "action")));

        var target = Store.Npcs[0];
        Controller.OnNpcClick(target);
        UiTestDriver.Click(Root + "XYNpcInfoPanel/Panel/Actions/Image4");
        Confirm(XYTowerDefenceController.UseAsk);
        _rig.Until(() => _rig.Sink.Floating.Contains("道具使用成功！"), "the item used");
        var used = Sent(5706).Single();
        // The request must name both the item and the enemy whose panel was open, which ties the
        // use to the target tapped.
        Assert.Equal(("667703", target.NpcUUID), (Field(used, "itemid"), Field(used, "npcuuid")));
        Assert.False(Controller.XYNpcInfoView!.IsOpened);
        // The bag is checked with its own wait, since the success message does not prove that the
        // item count has already been updated.
        _rig.Until(() => GameDatas.packModuleData.GetItemCountByConfigId(XYTowerDefenceController.Du) == 2, "the item spent");
    }
}
