/*
 * Drives the dice room's client screen in this process against a local server; some tests let the
 * server cast, others feed rounds straight into the store. InitializeAsync starts the rig,
 * registers the module, renews the static store and signs in. Open then sends MSG_OPEN and waits
 * for the join, so the tests call it before they touch the view. From there Round builds the round
 * data, Frames moves game time on for the reveal, and _rig.Until waits for what the server has to
 * answer.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Adventure.Gambling;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.Json;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>The dice room in this process against the local server: bets on the table, the reveal's timing and the result.</summary>
[Collection(TransportCollection.Name)]
public sealed class GamblingScreenTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-dice-e2e-", LoginServerRig.ScreenSeams);
        GameApplication.Module!.Config.Register<GamblingContext, GamblingController>(ModuleNams.Gambling, new() { Preload = GamblingResConfig.Preload, Async = GamblingResConfig.Async });
        // The store is static and outlives a test. A new one drops the round and players an
        // earlier test left, which could otherwise satisfy the wait in Open at once.
        GameDatas.gamblingModuleData = new GamblingModuleData();
        _rig.SignInByDevice("device-dice");
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    private static GamblingController Controller => (GamblingController)GameApplication.Module!.GetModue(ModuleNams.Gambling)!.Ctrl!;

    private static GamblingModuleData Store => GameDatas.gamblingModuleData;

    /// <summary>
    /// Gives null when the request lacks the key, so the predicates over the request log simply do
    /// not match.
    /// </summary>
    private static string? Field(Inkblade.LocalServer.ReceivedRequest request, string key) =>
        request.Fields.FirstOrDefault(f => f.Key == key).Value;

    private void Open()
    {
        GameApplication.Module!.TransmitMsg(GamblingMsg.MSG_OPEN, null);
        // The one player is the signed-in role itself, so a count of 1 shows that the join was
        // answered, not just asked for.
        _rig.Until(() => Store.isOpen && Store.roomPlayers.Count == 1, "the room joined");
    }

    /// <summary>
    /// Runs whole frames only, as the division drops a remainder: 1040 gives 26 frames and 3520
    /// gives 88. Pass multiples of 40 to get the exact time.
    /// </summary>
    private void Frames(int milliseconds)
    {
        // The test loop runs 40 ms of game time a frame.
        for (var i = 0; i < milliseconds / 40; i++)
        {
            _rig.Loop.RunFrame();
        }
    }

    /// <summary>
    /// With $$ a single brace is literal and a double one interpolates, so Round("end", 0, 6, 6, 5)
    /// gives TimeLeft 0 and the dice 6, 6 and 5. A starting round leaves its dice at 0.
    /// </summary>
    private static JsonData Round(string status, int time, int d1 = 0, int d2 = 0, int d3 = 0) =>
        JsonData.Parse($$"""{"UUID":"u","TimeLeft":{{time}},"Random1":{{d1}},"Random2":{{d2}},"Random3":{{d3}},"Status":"{{status}}"}""");

    [Fact]
    public void A_bet_goes_on_its_area_and_a_triple_reveals_die_by_die_then_clears_the_table()
    {
        var gambling = _rig.Server.Gambling!;
        gambling.BettingTime = TimeSpan.FromSeconds(2);
        // The betting time is short so that the cast comes soon; the long pause keeps the next
        // round from wiping the result while it is checked.
        gambling.PauseTime = TimeSpan.FromMinutes(5);
        gambling.NextDice = (2, 2, 2);
        Open();
        var view = Controller.View!;
        Assert.StartsWith(GamblingController.TimePrefix, view.Txt_Time.Content);

        view.Toggle(2).IsOn = true;
        UiTestDriver.Click("UIRoot/ContentLayer/GamblingPanel/Table/areabz");
        _rig.Until(() => Controller.JoinRondPlayers.Count == 1, "the bet on the table");
        var label = Controller.JoinRondPlayers[0];
        Assert.Same(view.areabz, label.Transform.Parent);
        Assert.EndsWith("押五百两", label.Txt_Name.Content);
        Assert.InRange(label.RectTransform.AnchoredPosition.Y, -30f, 30f);
        // In the request the triple area is action 3 and the stake is the toggle's position, 2. An
        // area bet names no number cell, so num is 0.
        Assert.Contains(_rig.Server.RequestLog, r => r.ActionId == 5101 && Field(r, "action") == "3" && Field(r, "collateral") == "2" && Field(r, "num") == "0");

        _rig.Until(() => view.Txt_Time.Content == GamblingController.Settling, "the cast");
        var hidden = ResUtil.GetItemIcon("s-0");
        Assert.Same(hidden, view.dice1.Sprite);
        // After 1040 ms the first die is open and the third still covered, which shows that they
        // open one after another.
        Frames(1040);
        Assert.Same(ResUtil.GetItemIcon("s-2"), view.dice1.Sprite);
        Assert.Same(hidden, view.dice3.Sprite);
        // This makes 4560 ms in all, by which time the result is written. Three twos add up to 6,
        // so cell 6 is marked, and the bet still lies on the table; it is gone only after the
        // further 2000 ms.
        Frames(3520);
        Assert.Equal("6「豹子」", view.Txt_Result.Content);
        Assert.Same(view.areabz, view.WinImage1.Transform.Parent);
        Assert.Same(view.NumsContent[6], view.WinImage2.Transform.Parent);
        Assert.True(view.WinImage2.GameObject.ActiveSelf);
        Assert.Single(Controller.JoinRondPlayers);
        Frames(2000);
        Assert.Empty(Controller.JoinRondPlayers);
        Assert.Equal("6「豹子」", view.Txt_Result.Content);
    }

    /// <summary>
    /// The sums are 6+5+6=17, 1+2+1=4 and 3+3+3=9. The last row shows that three equal dice go to
    /// the triple area and still mark the cell of their sum.
    /// </summary>
    [Theory]
    [InlineData(6, 5, 6, "17「大」", "areada", 17)]
    [InlineData(1, 2, 1, "4「小」", "areaxiao", 4)]
    [InlineData(3, 3, 3, "9「豹子」", "areabz", 9)]
    public void The_result_names_the_sum_and_marks_its_area_and_cell(int d1, int d2, int d3, string text, string area, int cell)
    {
        var (kind, words) = GamblingController.Result(new GamblingLog { Random1 = d1, Random2 = d2, Random3 = d3 });
        Assert.Equal(text, words);

        Open();
        var view = Controller.View!;
        // Feeding the store directly makes the dice those of the test row, with no wait for a
        // server cast.
        Store.StartRound(Round("start", 5));
        Store.EndRound(Round("end", 0, d1, d2, d3));
        Frames(4560);

        Assert.Equal(text, view.Txt_Result.Content);
        Assert.Equal(area, view.WinImage1.Transform.Parent!.GameObject.Name);
        Assert.Same(view.NumsContent[cell], view.WinImage2.Transform.Parent);
        Assert.True(view.WinImage2.GameObject.ActiveSelf);
        Assert.NotEqual(GamblingAction.None, kind);
    }

    [Fact]
    public void A_new_round_two_seconds_after_an_end_cancels_the_rest_of_the_reveal()
    {
        Open();
        var view = Controller.View!;
        Store.StartRound(Round("start", 5));
        Store.EndRound(Round("end", 0, 6, 6, 5));
        // 2000 ms falls inside the 4560 ms the other tests allow for a reveal. The 5000 ms after
        // the new start would carry the old reveal past its end, so a step left running would have
        // shown a die or the result by then.
        Frames(2000);
        Store.StartRound(Round("start", 9));
        Frames(5000);

        Assert.Same(ResUtil.GetItemIcon("s-0"), view.dice3.Sprite);
        Assert.Same(ResUtil.GetItemIcon("s-0"), view.dice1.Sprite);
        Assert.Equal(string.Empty, view.Txt_Result.Content);
    }

    [Fact]
    public void The_countdown_shows_three_two_one_and_then_stays()
    {
        Open();
        var view = Controller.View!;
        Store.StartRound(Round("start", 3));
        Assert.Equal("下注时间：3", view.Txt_Time.Content);

        // The ticks are a second apart on the wall clock: watch until the count is out, then a while longer.
        var seen = new List<string>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        TimeSpan? outAt = null;
        // Two limits end the loop: 12 s in case the count does not run out, and 1.5 s after
        // TimeLeft reaches 0. The second is longer than a tick, so a further text after "1" would
        // still be caught.
        while (watch.Elapsed < TimeSpan.FromSeconds(12) && (outAt is null || watch.Elapsed < outAt + TimeSpan.FromSeconds(1.5)))
        {
            _rig.Loop.RunFrame();
            if (seen.Count == 0 || seen[^1] != view.Txt_Time.Content)
            {
                seen.Add(view.Txt_Time.Content);
            }

            if (outAt is null && Store.CurrentGambling!.TimeLeft == 0)
            {
                outAt = watch.Elapsed;
            }
        }

        // TimeLeft runs down to 0 while the label stops at 1, so no fourth text is expected.
        Assert.Equal(["下注时间：3", "下注时间：2", "下注时间：1"], seen);
        Assert.Equal(0, Store.CurrentGambling!.TimeLeft);
    }

    // A role name of the longest the server takes (five) with a four-character stake, and the player's own bet.
    [Theory]
    [InlineData("欧阳长风客", "押一千两", 4)]
    [InlineData("", "押十元宝", 17)]
    public void A_bet_label_stays_whole_inside_its_number_cell(string name, string stake, int cell)
    {
        Open();
        var view = Controller.View!;
        // An empty name stands for the player's own bet, made by toggle and click at the fourth
        // stake. A given name arrives as another role's bet, put straight into the store with its
        // cell in num.
        if (name.Length == 0)
        {
            view.Toggle(4).IsOn = true;
            UiTestDriver.Click("UIRoot/ContentLayer/GamblingPanel/Table/Nums/Num" + cell);
        }
        else
        {
            Store.PaserPush(JsonData.Parse($$"""{"roleid":90009,"rolename":"{{name}}","action":4,"num":{{cell}},"collateral":3,"collateralname":"{{stake}}"}"""));
        }

        _rig.Until(() => Controller.JoinRondPlayers.Count == 1, "the bet on the table");
        // One more frame lets the new label be laid out and drawn before its rectangles and the
        // display list are read.
        _rig.Loop.RunFrame();
        var label = Controller.JoinRondPlayers[0];
        var cellRect = view.NumsContent[cell]!.WorldRect;
        var labelRect = label.RectTransform.WorldRect;
        Assert.True(labelRect.X >= cellRect.X && labelRect.Right <= cellRect.Right, $"the label {labelRect} runs out of its cell {cellRect}");
        var shown = label.Txt_Name.DisplayedText;
        Assert.EndsWith(stake, shown);
        // Single fails both when the displayed text is not drawn and when it is drawn twice.
        var run = _rig.Loop.DisplayList.Commands.Single(c => c.Kind == Inkblade.Engine.Rendering.DrawCommandKind.GlyphRun && c.Text == shown);
        var box = label.Txt_Name.RectTransform.WorldRect;
        Assert.True(run.Destination.X >= box.X && run.Destination.Right <= box.Right && run.Destination.Y >= box.Y && run.Destination.Bottom <= box.Bottom,
            $"'{shown}' is drawn at {run.Destination}, outside its label {box}");
    }

    [Fact]
    public void Bets_while_betting_is_closed_send_nothing_and_leaving_forgets_the_round()
    {
        Open();
        Store.EndRound(Round("end", 0, 1, 1, 2));
        // Counted before the clicks. The 400 ms after them, ten frames, give a bet that was sent
        // after all time to reach the log.
        var sent = _rig.Server.RequestLog.Count(r => r.ActionId == 5101);

        UiTestDriver.Click("UIRoot/ContentLayer/GamblingPanel/Table/areada");
        UiTestDriver.Click("UIRoot/ContentLayer/GamblingPanel/Table/Nums/Num9");
        Frames(400);
        Assert.Equal(sent, _rig.Server.RequestLog.Count(r => r.ActionId == 5101));

        UiTestDriver.Click("UIRoot/ContentLayer/GamblingPanel/Title/Btn_Close");
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 5100 && Field(r, "action") == "leave"), "the leave");
        Assert.Null(Store.CurrentGambling);
        Assert.False(Controller.View!.IsOpened);
    }

    [Fact]
    public async Task A_room_of_thousands_keeps_an_entry_each_runs_only_the_rows_in_the_box_and_leaves_the_frame_as_it_was()
    {
        const int Many = 5_000;
        Open();
        var view = Controller.View!;
        UiTestDriver.Click("UIRoot/ContentLayer/GamblingPanel/Title/Btn_Close");
        _rig.Loop.RunFrame();
        // The baseline is taken with the panel closed, so the later differences count what the
        // full room adds.
        var running = _rig.Loop.Scene.RunningBehaviourCount;
        GameApplication.Module!.TransmitMsg(GamblingMsg.MSG_OPEN, null);
        _rig.Until(() => view.IsOpened, "the room open again");
        var players = new System.Text.Json.Nodes.JsonArray([.. Enumerable.Range(0, Many).Select(i => System.Text.Json.Nodes.JsonNode.Parse(
            $$"""{"roleid":{{100_000 + i}},"rolename":"客{{i}}","status":0}"""))]);

        // The same list is pushed twice, so the entries must stay at 5000 instead of growing to
        // 10000.
        for (var push = 0; push < 2; push++)
        {
            // A JsonNode can have only one parent, so each push needs its own clone of the array.
            await _rig.Server.PushAsync(5104, new System.Text.Json.Nodes.JsonObject { ["players"] = players.DeepClone() });
            _rig.Until(() => Store.roomPlayers.Count == Many && view.G_NPC_Content.ChildCount == Many, "the room's players listed");
            _rig.Loop.RunFrame();
        }

        // Every player keeps an entry, in order; only the rows inside the room's box take part in the frame.
        Assert.Equal("客4999", view.G_NPC_Content.GetChild(Many - 1).GameObject.GetComponent<Inkblade.Client.Features.Story.NpcNameItemView>()!.Txt_Npc.Content);
        var shown = Enumerable.Range(0, Many).Count(i => view.G_NPC_Content.GetChild(i).GameObject.ActiveSelf);
        Assert.InRange(shown, 4, 60);
        // With one running behaviour for each of the 5000 entries the difference would pass 1500,
        // so the bound fails if the rows outside the box stay active.
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, 0, 1_500);

        // The box scrolls: at its end the last players show.
        view.G_Players.GameObject.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0;
        _rig.Loop.RunFrame();
        _rig.Loop.RunFrame();
        Assert.Contains("客" + (Many - 1), _rig.Loop.DisplayList.Texts);
        Assert.DoesNotContain("客0", _rig.Loop.DisplayList.Texts);

        UiTestDriver.Click("UIRoot/ContentLayer/GamblingPanel/Title/Btn_Close");
        Assert.False(view.IsOpened);
        _rig.Loop.RunFrame();

        // Closed, the room keeps its entries for the next push; only the few rows that would show still count.
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, -50, 250);
    }

    [Theory]
    [InlineData(new bool[0], 0)]
    [InlineData(new[] { false, true, false, false }, 2)]
    [InlineData(new[] { false, false, false, true }, 4)]
    public void The_stake_is_the_position_of_the_toggle_that_is_on(bool[] on, int stake)
    {
        Open();
        var view = Controller.View!;
        foreach (var toggle in view.ToggleGroup)
        {
            // Out of the group, so that none at all can be on.
            toggle.Group = null;
            toggle.IsOn = false;
        }

        // The toggles are off by now, so the empty array leaves none on and expects 0. Otherwise
        // the stake is the index plus one: index 1 gives 2 and index 3 gives 4.
        for (var i = 0; i < on.Length; i++)
        {
            view.ToggleGroup[i].IsOn = on[i];
        }

        Assert.Equal(stake, Controller.GetCollateral());
    }
}
