/*
 * Plays whole fights against FightManager with a clock that moves only when a test calls Advance.
 * A push goes in through FightFixture.Deliver, the manager replays its actions, and the tests look
 * at the model, the fight log, the floating texts, the story lines and the recorded requests.
 * Delays are tested at their edges, one millisecond before and then on the spot. Settings are
 * written first and take effect through ReadOptions, so that order matters in the cases about
 * options.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Fight;

/// <summary>The replay on a hand-driven clock: turns, results, escape and options. No panel is handed over here.</summary>
[Collection(FrameCollection.Name)]
public sealed class FightManagerTests : IDisposable
{
    private readonly FightFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static FightDataModel Model => FightFixture.Fight.fightModel;

    /// <summary>
    /// Filters the recorded requests anew on every read, so it can be checked before and after the
    /// clock moves.
    /// </summary>
    private List<Dictionary<string, object?>> NextRounds => _f.Requests(ActionType.ShiFangJiNeng);

    [Fact]
    public void The_bars_follow_each_action_and_the_log_gets_a_header_per_round()
    {
        // Collects the bandit's life at each unit update. The opening push has no actions and adds
        // nothing, so the three hits that follow give exactly three values.
        var lifeAfterEach = new List<int>();
        FightFixture.Fight.AddEventListener(FightEvent.DATA_BATTILEUNIT_UPDATE, _ => lifeAfterEach.Add(Model.defenseUnits[0].lifeNum));
        FightFixture.Deliver(FightFixture.PushJson());

        FightFixture.Deliver(FightFixture.PushJson(wait: 2, process: "[" + FightFixture.Hit(1, 2, 80) + "," + FightFixture.Hit(1, 2, 55) + "]"));
        FightFixture.Deliver(FightFixture.PushJson(round: 2, process: "[" + FightFixture.Hit(2, 1, 90) + "]"));

        // The last action is the bandit's: its own vitals come from the record.
        Assert.Equal([80, 55, 100], lifeAfterEach);
        Assert.Equal(90, Model.attackUnits[0].lifeNum);
        var log = GameDatas.fightLogData.logListCollection.Select(l => l._showTxt).ToList();
        // Three actions and two headers: the order is header, two actions of round 1, header, one
        // action of round 2, which puts the second header at index 3.
        Assert.Equal(5, log.Count);
        Assert.Contains("第1回合", log[0]);
        Assert.Contains("第2回合", log[3]);
    }

    [Theory]
    [InlineData(0, 1, 1000u)]
    [InlineData(1, 1, 300u)]
    [InlineData(1, 0, 1000u)]
    public void The_own_turn_asks_for_the_next_round_after_the_replay_delay(int vip, int stored, uint delay)
    {
        GameDatas.playerInfoData.extend.viplv = vip;
        // The manager was created before this value was stored, so ReadOptions has to follow. The
        // short delay of 300 needs both VIP and the stored option; either one alone leaves it at
        // 1000.
        _f.Settings.SetInt(FightManager.FastKey, stored);
        _f.Manager.ReadOptions();

        FightFixture.Deliver(FightFixture.PushJson(round: 3, id: 42));
        // Stops one millisecond short to show that nothing is sent early; the next single
        // millisecond completes the delay.
        _f.Advance(delay - 1);
        Assert.Empty(NextRounds);
        _f.Advance(1);

        var sent = Assert.Single(NextRounds);
        // The round and fight ids are those of the push, 3 and 42, and the skill id is 0.
        Assert.Equal(new Dictionary<string, object?> { ["skillid"] = 0, ["roundid"] = 3, ["fightid"] = 42 }, sent);
    }

    [Fact]
    public void The_other_side_turn_sends_nothing()
    {
        // waitUnitID 2 is the bandit, so the player is not on turn and even five seconds bring no
        // request.
        FightFixture.Deliver(FightFixture.PushJson(wait: 2));
        _f.Advance(5000);

        Assert.Empty(NextRounds);
    }

    [Theory]
    [InlineData(CombatType.PVE, 599, true, false)]
    [InlineData(CombatType.Thief, 599, true, true)]
    [InlineData(CombatType.Rank, 600, false, false)]
    public void A_lost_fight_hints_below_level_600_and_ends_the_story_step_for_hostile_kinds(CombatType type, int level, bool hint, bool storyEnds)
    {
        GameDatas.playerInfoData.level = level;
        // Any id other than 0 would do: a hostile kind such as Thief sets it to 0, while PVE and
        // Rank must leave it at 5.
        GameDatas.storyData.currentStoryId = 5;
        FightFixture.Deliver(FightFixture.PushJson(type: (int)type));

        // The second push carries the loss; the first one only opens the fight with result 1.
        FightFixture.Deliver(FightFixture.PushJson(result: 3, type: (int)type));
        // The hint is due 200 ms after the loss. Reading Story also ticks the feed, so a line
        // already waiting there would show up in this check.
        _f.Advance(199);
        Assert.DoesNotContain(_f.Story, s => s.Contains("少年失败了不要紧", StringComparison.Ordinal));
        _f.Advance(1);

        Assert.Equal(hint, _f.Story.Exists(s => s.Contains("少年失败了不要紧", StringComparison.Ordinal)));
        Assert.Equal(storyEnds ? 0 : 5, GameDatas.storyData.currentStoryId);
        Assert.Contains("<color=#00ffbb>战斗失败！</color>", _f.Floating);
        Assert.Equal(100, GameDatas.fightLogData.logListCollection[^1].size);
    }

    [Fact]
    public void A_won_fight_stays_open_until_closed_then_the_feed_tells_its_end()
    {
        // Opened with result 1 and won with 2 by a hit that leaves the bandit at 0. The replay is
        // over then, but the log and result stay until OnClosePanel clears them.
        FightFixture.Deliver(FightFixture.PushJson());
        FightFixture.Deliver(FightFixture.PushJson(result: 2, process: "[" + FightFixture.Hit(1, 2, 0) + "]"));

        Assert.False(_f.Manager.IsPlaying);
        Assert.Equal("<color=#00ffbb>战斗胜利！</color>", GameDatas.fightLogData.logListCollection[^1]._showTxt);
        _f.Manager.OnClosePanel(null);

        Assert.Empty(GameDatas.fightLogData.logListCollection);
        Assert.Contains("战斗结束！", _f.Story[^1]);
        Assert.Equal(0, (int)Model.result);
    }

    [Fact]
    public void An_unplayable_fight_is_told_and_closed()
    {
        // Result 4 arrives as the very first push, and the fight closes without any call to
        // OnClosePanel.
        FightFixture.Deliver(FightFixture.PushJson(result: 4));

        // Both lines land in one frame; the feed's next-frame runner decides their order.
        var story = _f.Story;
        Assert.Contains(story, s => s.Contains("战斗不能执行", StringComparison.Ordinal));
        Assert.Contains(story, s => s.Contains("战斗结束！", StringComparison.Ordinal));
        Assert.Empty(GameDatas.fightLogData.logListCollection);
    }

    [Fact]
    public void Auto_close_leaves_at_the_result()
    {
        // Stored and then read in before the fight, so that result 2 closes it by itself; no
        // OnClosePanel is called.
        _f.Settings.SetInt(FightManager.AutoExitKey, 1);
        _f.Manager.ReadOptions();
        FightFixture.Deliver(FightFixture.PushJson());

        FightFixture.Deliver(FightFixture.PushJson(result: 2));

        Assert.Contains("战斗结束！", _f.Story[^1]);
    }

    [Fact]
    public void Escape_twice_within_five_seconds_sends_once_and_again_after()
    {
        FightFixture.Deliver(FightFixture.PushJson(type: 1, id: 77));

        _f.Manager.Escape();
        _f.Advance(16);
        // With the 16 ms before it the clock stands at 4016 ms, still inside the five seconds, so
        // the second Escape only gives the cooldown text. One more second makes 5016 and the third
        // is sent.
        for (var second = 0; second < 4; second++)
        {
            _f.Advance(1000);
        }

        _f.Manager.Escape();
        Assert.Contains("逃跑冷却中", _f.Floating);
        Assert.Single(_f.Requests(ActionType.TaoPao));
        _f.Advance(1000);
        _f.Manager.Escape();

        var sent = _f.Requests(ActionType.TaoPao);
        Assert.Equal(2, sent.Count);
        Assert.Equal(new Dictionary<string, object?> { ["type"] = 1, ["id"] = 77 }, sent[0]);
    }

    [Theory]
    [InlineData("""{"flee":true}""", true)]
    [InlineData("""{"flee":false}""", false)]
    [InlineData("""{}""", false)]
    public void Both_flee_replies_end_the_fight_only_when_granted(string reply, bool left)
    {
        // Factories, so that each reply object is made only after the fight for its pass has been
        // set up.
        foreach (var action in new Func<FleeReplyAction>[] { () => new FleeReply9213(), () => new FleeReply9214() })
        {
            UIHelp.ClearFloating();
            GameDatas.storyData.currentStoryId = 3;
            FightFixture.Deliver(FightFixture.PushJson(id: 51));

            ((IFleeDecode)action()).Decode(JsonData.Parse(reply));

            // A reply without the flee member counts as not granted, yet it also gives no failure
            // text; only an explicit false does.
            Assert.Equal(left, FightFixture.Fight.ExitFightID == 51);
            Assert.Equal(left ? 0 : 3, GameDatas.storyData.currentStoryId);
            Assert.Equal(reply.Contains("false", StringComparison.Ordinal), _f.Floating.Contains("逃跑失败！"));
            // Clears what the first pass left behind. An exit id still at 51 would let the second
            // reply pass the check without having done anything.
            FightFixture.Fight.ExitFightID = 0;
            _f.Manager.ExitFight();
        }
    }

    [Fact]
    public void A_granted_escape_from_a_hostile_fight_moves_the_player_and_tells_it_a_second_later()
    {
        CombatType? moved = null;
        // The random move is replaced by a recorder, which shows that it was called and with which
        // kind; type 2 in the push arrives as BOSS.
        _f.Manager.RandomEscape = t => moved = t;
        FightFixture.Deliver(FightFixture.PushJson(type: 2));

        _f.Manager.DoEscape();
        // The success text and the move need no delay of their own to be checked here, but the
        // story line must not exist before the second has passed.
        Assert.DoesNotContain(_f.Story, s => s.Contains("慌不择路", StringComparison.Ordinal));
        _f.Advance(1000);

        Assert.Equal(CombatType.BOSS, moved);
        Assert.Contains(_f.Story, s => s.Contains("慌不择路", StringComparison.Ordinal));
        Assert.Contains("逃跑成功！", _f.Floating);
    }

    [Theory]
    [InlineData(true, 29_999u, false)]
    [InlineData(true, 30_000u, true)]
    [InlineData(false, 0u, true)]
    public void Close_during_a_fight_is_refused_unless_its_pushes_stopped(bool connected, uint silence, bool leaves)
    {
        // It is the bandit's turn, so the fight stays under way and no further push comes while
        // the clock runs.
        FightFixture.Deliver(FightFixture.PushJson(wait: 2));
        _f.IsConnected = connected;
        // With a live connection, closing is refused up to 29,999 ms of silence and allowed from
        // 30,000; without a connection no silence is needed.
        _f.Advance(silence);

        _f.Manager.OnClosePanel(null);

        Assert.Equal(!leaves, _f.Manager.IsPlaying);
        Assert.Equal(!leaves, _f.Floating.Contains("已经在战斗中！"));
    }

    [Theory]
    [InlineData(0, 40, true, false)]
    [InlineData(1, 29, false, true)]
    [InlineData(1, 30, false, false)]
    public void Options_refuse_without_VIP_or_below_level_30(int vip, int level, bool fastRefused, bool autoRefused)
    {
        GameDatas.playerInfoData.extend.viplv = vip;
        GameDatas.playerInfoData.level = level;

        // Both buttons are pressed in every case because their conditions are independent: fast
        // play looks at VIP, auto close at level 30 or above.
        _f.Manager.OnFastClicked();
        _f.Manager.OnAutoExitClicked();

        Assert.Equal(fastRefused, _f.Floating.Contains("Vip开启双倍速战斗"));
        Assert.Equal(autoRefused, _f.Floating.Contains("等级30级开启"));
    }
}

/// <summary>
/// Gives the two reply decoders one common type, so that a single loop can run the same steps over
/// both.
/// </summary>
internal interface IFleeDecode
{
    void Decode(JsonData data);
}

/// <summary>
/// DecodePackage is called from inside a subclass, which lets a test feed a reply without any
/// transport.
/// </summary>
internal sealed class FleeReply9213 : Action9213, IFleeDecode
{
    public void Decode(JsonData data) => DecodePackage(data);
}

internal sealed class FleeReply9214 : Action9214, IFleeDecode
{
    public void Decode(JsonData data) => DecodePackage(data);
}
