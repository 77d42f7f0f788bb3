/*
 * Plays the sample world's story by sending the client's own actions to a local server, then
 * compares the client's models with the server's state, which the tests read directly.
 * InitializeAsync starts the rig and puts fresh plot and story models and the sample tables into
 * the shared client state; DisposeAsync restores the old ones. Each test signs in first with its
 * own device id. Step and Task then send one request and wait for its line in the feed, so a test
 * reads as a series of turns, each starting after the previous answer has arrived.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.LocalServer.Features.Fight;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>The story script of the sample world through the client's story actions and reply decoder.</summary>
[Collection(TransportCollection.Name)]
public sealed class StoryRoadTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;
    /// <summary>
    /// These three are captured when the test instance is built, before InitializeAsync replaces
    /// them, so DisposeAsync can put them back.
    /// </summary>
    private readonly PlotModuleData _plot = GameDatas.plotModuleData;
    private readonly StoryModuleData _story = GameDatas.storyData;
    private readonly IConfigSource? _tables = Configs.Instance.Source;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-story-e2e-", _ => GameApplication.UI!.EnsureRoot());
        Configs.Instance.Source = SampleTables.Load();
        // Fresh models keep feed lines and area states of earlier tests out of the counts and
        // Single checks below.
        GameDatas.plotModuleData = new PlotModuleData();
        GameDatas.storyData = new StoryModuleData();
        GameDatas.storyData.Init();
        // The start-up driver starts the runner that appends feed lines; this rig has no start-up.
        GameApplication.ActionNode.Start();
        GameApplication.TimeTask.Start();
    }

    public async Task DisposeAsync()
    {
        // The runners stop before the models are swapped back, so no feed line of this test is
        // appended to a restored model.
        GameApplication.ActionNode.Stop();
        GameApplication.TimeTask.Stop();
        GameDatas.plotModuleData = _plot;
        GameDatas.storyData = _story;
        Configs.Instance.Source = _tables;
        await _rig.DisposeAsync();
    }

    /// <summary>Sends 2002 and waits until the reply's line is in the feed.</summary>
    private StoryItemModel Step(int storyId, int index)
    {
        // Counted before sending, so that lines past this index are new. Counted afterwards, a
        // quick reply could pass for an old line and the wait would run out.
        var before = GameDatas.storyData.storyArrayCollection.Count;
        // The area sent is 900111 in every call, yet the grove and the mountain gate tell their
        // own stories: the server goes by the place it holds for the role. Callers pass story 0
        // with index -1 to walk on, or a story id with the index of a choice.
        Action2002.Send(900111, storyId, 0, index, false);
        _rig.Until(() => GameDatas.storyData.storyArrayCollection.Skip(before).Any(l => !l.isNotice), "the story line");
        // Notices, such as the arrival message, are passed over; if several story lines came, the
        // newest is returned.
        return GameDatas.storyData.storyArrayCollection.Skip(before).Last(l => !l.isNotice);
    }

    [Fact]
    public void The_groves_bandit_comes_back_until_he_is_beaten_and_then_the_story_goes_on()
    {
        _rig.SignInByDevice("device-story-fight");
        Action2010.send(900114);
        // Waits for the server's own record of the place and not only for the request, because the
        // next Step is answered from that record.
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 2010) && _rig.Server.Story.PlaceOf(Role().RoleId).AreaId == 900114, "the walk to the grove");
        Assert.Contains("竹林", Step(0, -1).content, StringComparison.Ordinal);

        // The ambush starts a fight; its first push follows the reply and nobody answers it here.
        Assert.Equal("山贼头目拦住了你的去路！", Step(0, -1).content);
        var fights = _rig.Server.Fights!;
        // FightOf gives 0 when the user is in no fight; the loop below uses the same value to see
        // the end.
        Assert.NotEqual(0, fights.FightOf(Role().UserId));

        // Not beaten (lost or fled): the bandit is met again, in a new fight.
        _rig.Server.Story.FightEnded(Role().RoleId, FightEngine.Lose);
        Assert.Equal("山贼头目拦住了你的去路！", Step(0, -1).content);

        // Beaten: the player's answers carry the fight to its end, and the grove's story goes on.
        var fightId = fights.FightOf(Role().UserId);
        // Shortens the other side's turns so that the whole fight fits within the wait.
        fights.OtherTurnDelay = TimeSpan.FromMilliseconds(10);
        // Length of the push log at the last answer. The condition is polled repeatedly, so
        // without it one push would be answered many times: after an answer at length 3, nothing
        // more is sent until the log has grown and its last push leaves the turn to the player.
        var answered = 0;
        _rig.Until(() =>
        {
            var log = fights.PushLog;
            if (log[^1] is { PlayerTurn: true } push && push.FightId == fightId && log.Count > answered)
            {
                answered = log.Count;
                Action9208.Send(0, push.Round, fightId);
            }

            return fights.FightOf(Role().UserId) == 0;
        }, "the fight's end");
        Assert.Equal(FightEngine.Win, fights.PushLog[^1].Result);
        // No FightEnded call is made this time: the win has to reach the story from the fight
        // itself.
        Assert.Contains("捂着伤口", Step(0, -1).content, StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes the last role on the server's list as the signed-in one, so it is valid only after
    /// sign-in and while no other role is added.
    /// </summary>
    private Inkblade.LocalServer.Accounts.Role Role() => _rig.Server.Accounts.Roles[^1];

    /// <summary>
    /// Adds up all stacks of the item and gives 0 when the bag has none.
    /// </summary>
    private int BagCount(int itemId) => _rig.Server.Accounts.StateOf(Role().RoleId).Items.Where(i => i.ItemId == itemId).Sum(i => i.Count);

    /// <summary>Sends 2006 and waits until a new line of the feed contains <paramref name="text"/>.</summary>
    private void Task(int npc, int taskId, int index, int code, string text)
    {
        // Unlike Step, the search below includes notices and stops at the first new line holding
        // the text, so callers need a text that only the expected answer contains.
        var before = GameDatas.storyData.storyArrayCollection.Count;
        Action2006.Send(npc, taskId, index, code);
        _rig.Until(() => GameDatas.storyData.storyArrayCollection.Skip(before).Any(l => l.content?.Contains(text, StringComparison.Ordinal) == true), text);
    }

    [Fact]
    public void The_storytellers_task_line_pays_its_rewards_once_and_then_repeats_its_last_line()
    {
        _rig.SignInByDevice("device-story-task");
        _rig.TakeSnapshot();
        // Rewards are checked as differences from these counts, so the test does not depend on
        // what a new role starts with.
        var (pills, wine) = (BagCount(3003), BagCount(5101));

        Task(5003, 0, -1, 1, "剑客夜渡瘦西湖");
        // Task 0 with index -1 opened the talk, and the reply made 200 the active task; that id
        // goes into the next request.
        Assert.Equal(200, GameDatas.taskModuleData.activingTaskId);
        Assert.Contains(GameDatas.storyData.storyArrayCollection, l => l.content?.Contains("你触发了一个新任务", StringComparison.Ordinal) == true);
        // The toolbar's choice follows the line the task is at.
        Task(5003, 200, 0, -1, "你完成了任务");
        Assert.Equal(0, GameDatas.taskModuleData.activingTaskId);
        Assert.Equal((pills + 2, wine + 2), (BagCount(3003), BagCount(5101)));
        // No snapshot is taken after the reward, so the client's bag must have been updated by the
        // reply itself.
        Assert.Equal(pills + 2, GameDatas.packModuleData.GetItemCountByConfigId(3003));

        Task(5003, 0, -1, 1, "今日的书已经说完了");
        // The closing line came back and the counts did not move, which shows the rewards are paid
        // once.
        Assert.Equal((pills + 2, wine + 2), (BagCount(3003), BagCount(5101)));
        Task(5009, 0, -1, 3, "眼下没有什么要托付你的");
    }

    [Fact]
    public void The_physician_activates_the_acupoint_a_raised_meridian_opened_and_none_more()
    {
        _rig.SignInByDevice("device-story-acupoint");
        _rig.TakeSnapshot();
        Inkblade.Client.Data.Player.Action1030.Send(1);
        // GetValueOrDefault yields 0 while the acupoint has no entry yet, so the poll goes on
        // waiting where an indexer would throw. The value is 1 once opened and 2 once activated.
        _rig.Until(() => _rig.Server.Accounts.StateOf(Role().RoleId).Meridians.Single(m => m.MeridianID == 1).Acupoints.GetValueOrDefault("1") == 1, "the opened acupoint");
        // Taken again because the next check reads the client's copy of the channels, which must
        // include the acupoint the server has just opened.
        _rig.TakeSnapshot();
        Assert.Equal("游方郎中", GameDatas.playerInfoData.channelModel.openChannels.Single(c => c.id == 1).npc);

        Task(5007, 0, -1, 2, "激活穴位：「中极」");
        Assert.Equal(2, _rig.Server.Accounts.StateOf(Role().RoleId).Meridians.Single(m => m.MeridianID == 1).Acupoints["1"]);
        // The client's copy follows without another snapshot: the reply to the task has to carry
        // the change.
        Assert.Equal(2, GameDatas.playerInfoData.channelModel.openChannels.Single(c => c.id == 1).acupoints[1].status);

        // The only opened acupoint is now active, so asking again finds none to activate.
        Task(5007, 0, -1, 2, "并无待通的穴位");
    }

    [Fact]
    public void A_nameless_role_is_asked_for_a_name_and_the_inn_story_rides_to_the_mountain_gate()
    {
        _rig.SignInByDevice("device-story-a");

        var first = Step(0, -1);
        Assert.Equal(["继续"], first.actions);
        Assert.Equal("inputname", GameDatas.storyData.storyEvent);
        var request = _rig.Server.RequestLog.Last(r => r.ActionId == 2002);
        // Where keeps the order of the request, so this checks the order in which the fields are
        // sent as well as their presence.
        Assert.Equal(["areaid", "storyid", "index", "retry", "action"], request.Fields.Where(f => f.Key is "areaid" or "storyid" or "index" or "retry" or "action").Select(f => f.Key));

        // Each reply leaves its node in currentStoryId, and index 0 picks the first caption of
        // that node. Passing a fixed id here would tie the test to the script's numbering.
        var offer = Step(GameDatas.storyData.currentStoryId, 0);
        Assert.Equal(["继续", "婉拒"], offer.actions);
        var ride = Step(GameDatas.storyData.currentStoryId, 0);
        Assert.Equal(["进入"], ride.actions);
        Assert.Contains("【嵩山】", ride.content, StringComparison.Ordinal);

        // Runs the callback behind the first caption, "进入", as a tap on it would; this is what
        // sends the jump request.
        ride.actionCallBack![0]();
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 2001), "the jump");
        var jump = _rig.Server.RequestLog.Last(r => r.ActionId == 2001);
        Assert.Equal(["2", "900211", "False", "True"], jump.Fields.Where(f => f.Key is "mapid" or "areaid" or "force" or "broadcast").Select(f => f.Value));

        _rig.Until(() => GameDatas.storyData.storyArrayCollection.Any(l => l.content!.Contains("你来到了", StringComparison.Ordinal)), "the arrival notice");
        Assert.Equal(("嵩山", 2, "少林寺山门", 900211), (GameDatas.playerInfoData.extend.positionName, GameDatas.playerInfoData.extend.position, GameDatas.playerInfoData.extend.areaName, GameDatas.playerInfoData.extend.areaId));
        // Single also shows that the arrival emptied the feed: the three story lines from before
        // the ride are gone and only the notice is left.
        Assert.Equal("[color=#ff8840]你来到了[color=#feab42]【嵩山】[/color]->[color=#feab42]【少林寺山门】[/color][/color]", Assert.Single(GameDatas.storyData.storyArrayCollection).content);
        Assert.Equal(["少林寺山门", "达摩院", "太室山道"], GameDatas.plotModuleData.areas!.Select(a => a.areaName));

        // The role stands at the mountain gate now: the next step tells that area's story.
        var gate = Step(0, -1);
        Assert.Contains("知客僧", gate.content, StringComparison.Ordinal);
    }

    [Fact]
    public void Winning_the_spar_opens_an_area_and_a_map_and_the_ride_puts_two_medicines_in_the_bag()
    {
        _rig.SignInByDevice("device-story-c");
        // The lake that the spar opens cannot be walked to before.
        Action2010.send(900113);
        // The refusal appears as a floating message and not as a feed line, so the wait looks
        // there.
        _rig.Until(() => _rig.Sink.Floating.Contains(Inkblade.LocalServer.Features.Story.StoryHandlers.LockedArea), "the locked lake");
        Step(0, -1);
        var bar = Step(0, -1);
        Assert.Equal(["接招", "走开"], bar.actions);
        var pending = GameDatas.storyData.currentProgressStory!;
        // The bar runs to 100 and its section spans 40 to 60. The test checks these values and
        // then sends the winning choice itself, without timing a tap.
        Assert.Equal((100, 10f, 2f, 40, 60, "出手"), (pending.max, pending.step, pending.change, pending.sectionStart, pending.sectionEnd, pending.sectionAction));

        // The bar's win is choice 1 of its node.
        var won = Step(bar.id, 1);
        Assert.Contains("佩服", won.content, StringComparison.Ordinal);
        Action1029.Send();
        Action2102.Send([900113, 900114]);
        // Two areas were asked for, so two states mean that the reply has been taken in.
        _rig.Until(() => GameDatas.plotModuleData.TempAreaStaus.Count == 2, "the area states");
        Assert.Equal(1, GameDatas.plotModuleData.maps.Single(m => m.mapid == 3).status);
        // The lake is open now, and the grove, which no story opens, was open all along.
        Assert.Equal([AreaStatus.UnLocked, AreaStatus.UnLocked], new[] { 900113, 900114 }.Select(id => GameDatas.plotModuleData.TempAreaStaus[id].Status));
        Action2010.send(900113);
        // Besides the new area, the connection must be idle, so that the next walk is not sent
        // while a request is still under way.
        _rig.Until(() => GameDatas.playerInfoData.extend.areaId == 900113 && Inkblade.Client.Network.Net.Instance.Connection is { IsIdle: true }, "the walk to the lake");
        Action2010.send(900111);
        _rig.Until(() => GameDatas.playerInfoData.extend.areaId == 900111 && Inkblade.Client.Network.Net.Instance.Connection is { IsIdle: true }, "the walk back to the inn");

        var role = _rig.Server.Accounts.Roles.Single(r => r.RoleId == _rig.Server.Accounts.Roles.Max(x => x.RoleId));
        // Counted after the walks and just before the ride's steps, so the difference of two can
        // come only from those steps.
        var medicines = role.State!.Items.Where(i => i.ItemId == 1001).Sum(i => i.Count);
        Step(0, -1);
        Step(101, 0);
        Step(102, 0);
        // The role is looked up afresh, so the count comes from the state the server holds now.
        Assert.Equal(medicines + 2, _rig.Server.Accounts.Roles.Single(r => r.RoleId == role.RoleId).State!.Items.Where(i => i.ItemId == 1001).Sum(i => i.Count));
    }

    [Fact]
    public void Betraying_a_sect_twice_lists_it_once_and_leaving_a_faction_makes_a_commoner()
    {
        _rig.SignInByDevice("device-story-d");
        var extend = GameDatas.playerInfoData.extend;
        // These two lists belong to the shared player data, which InitializeAsync does not
        // replace, so the test saves them and restores them itself in the finally block.
        var (betrayed, prestige) = (extend.betrayGang, extend.prestige);
        extend.betrayGang = [];
        // The entry has id 10, the sect named in the requests below, and starts at 30 so that the
        // drop to 0 can be seen.
        extend.prestige = [new Inkblade.Client.Data.Player.GangMoel { id = (Inkblade.Client.Data.GangID)10, prestige = 30 }];
        try
        {
            Action2005.Send(5001, 8, 10);
            Action2005.Send(5001, 8, 10);
            Action2105.Send(5002, 8, 41);
            // Three requests give three notices; waiting for all of them ensures that the second
            // betrayal has been handled before the list is checked.
            _rig.Until(() => GameDatas.storyData.storyArrayCollection.Count(l => l.isNotice) >= 3, "the three answers");

            Assert.Single(extend.betrayGang);
            Assert.Equal(0, extend.prestige.Single().prestige);
            Assert.Equal(("未入门派", 0), (extend.currentGang!.name, (int)extend.currentGang.id));
            Assert.Equal(("平民百姓", 0), (extend.currentForce!.Name, extend.currentForce.ForceID));
            // The feed gets a line for each request, in the order sent, even though the second
            // betrayal adds nothing to the list.
            Assert.Equal(
                ["[color=#ff8840]背叛门派：少林[/color]", "[color=#ff8840]背叛门派：少林[/color]", "[color=#ff8840]已离开当前势力 [/color]"],
                GameDatas.storyData.storyArrayCollection.Select(l => l.content));
        }
        finally
        {
            (extend.betrayGang, extend.prestige) = (betrayed, prestige);
        }
    }

    [Fact]
    public void A_journey_moves_the_horse_one_step_a_tap_and_ends_with_the_ride_into_the_town()
    {
        _rig.SignInByDevice("device-story-b");
        var done = false;
        // The callback sets the flag when the action completes; stepping before that could bring a
        // line of the area's story in place of a move of the horse.
        Action2011.send(2, 3, _ => done = true);
        _rig.Until(() => done, "the journey's start");

        // While a journey is on, the ordinary story request moves the horse: positions go 1, 2, 3,
        // and at 3, the journey's length, the reply is the arrival with its "进入" choice.
        Step(0, -1);
        Assert.Equal(1.0, GameDatas.plotModuleData.travelTaget!.positon);
        Step(0, -1);
        Assert.Equal(2.0, GameDatas.plotModuleData.travelTaget!.positon);
        var arrival = Step(0, -1);
        Assert.Equal(["进入"], arrival.actions);
        Assert.Equal(3.0, GameDatas.plotModuleData.travelTaget!.positon);
        Assert.Equal(("嵩山", 3), (GameDatas.plotModuleData.travelTaget.toName, GameDatas.plotModuleData.travelTaget.length));
    }
}
