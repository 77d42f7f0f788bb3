/*
 * Sends quest, challenge and arena actions from the client's network code and checks what their
 * answers leave in the stores. The stores are static fields of GameDatas, so InitializeAsync puts
 * new ones in place for the test, and the shared collection keeps these tests from running in
 * parallel with others that belong to it. Until waits for a condition on a store, the floating
 * texts or the server's request log. Refusals are recognised by their floating text.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Fight.Book;
using Inkblade.Client.Features.Fight.Challenge;
using Inkblade.Client.Features.Fight.Rank;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Fight.Task;
using Inkblade.Client.Features.Home.Furniture;
using Inkblade.Client.Network;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Features.Fight;

/// <summary>The quest log's and the arena's requests against the local server, decoded into their stores.</summary>
[Collection(TransportCollection.Name)]
public sealed class QuestArenaEndToEndTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        // The action factory is static as well and is set while the rig starts, before the sign-in
        // below sends anything.
        _rig = await LoginServerRig.StartAsync("inkblade-quest-e2e-", _ => ClientNet.ActionFactory = new NetActionFactory());
        _rig.SignInByDevice("device-quest-e2e");
        GameDatas.taskModuleData = new TaskModuleData();
        GameDatas.bookModuleData = new BookModuleData();
        GameDatas.challengeModuleData = new ChallengeModuleData();
        GameDatas.rankModuleData = new RankModuleData();
        _rig.UseSampleTables();
    }

    public async Task DisposeAsync()
    {
        await _rig.DisposeAsync();
    }

    [Fact]
    public void The_log_brings_tasks_chapters_and_books_and_announces_the_books_once()
    {
        Action6003.Send();
        // The books and the flag live in two different stores, so both are awaited before the
        // asserts read them.
        _rig.Until(() => GameDatas.bookModuleData.books != null && GameDatas.playerInfoData.extend.isOpenBook, "the log and the books' announcement");

        Assert.Equal([61, 71, 31], GameDatas.taskModuleData.taskArrayCollection.Select(t => t.taskId));
        Assert.Equal(2, GameDatas.taskModuleData.masterStory.Count);
        Assert.Equal([1, 99, 101], GameDatas.bookModuleData.books!.Select(b => b.id));

        Action6007.Send(71);
        // Only the server's log is watched here, because the effect on the list is seen when it is
        // asked for again below.
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 6007), "the give-up");
        Action6009.Send(61);
        _rig.Until(() => _rig.Sink.Floating.Contains("师门令不足"), "a finish without a token refused");
        Action6003.Send();
        // Of the three tasks 61, 71 and 31, only 71 was given up. The refused finish leaves 61 in
        // place, so two remain.
        _rig.Until(() => GameDatas.taskModuleData.taskArrayCollection.Count == 2, "the list without the task given up");
    }

    [Fact]
    public void Rating_the_game_is_answered_with_the_task_list_not_refused_as_unknown()
    {
        Action20067.Send();
        _rig.Until(() => GameDatas.taskModuleData.taskArrayCollection.Count > 0, "the task list");

        Assert.Equal([61, 71, 31], GameDatas.taskModuleData.taskArrayCollection.Select(t => t.taskId));
        // A refusal as an unknown action is looked for by the action's number in the floating
        // texts.
        Assert.DoesNotContain(_rig.Sink.Floating, f => f.Contains("20067", StringComparison.Ordinal));
    }

    [Fact]
    public void A_challenge_becomes_claimable_when_its_action_succeeds_is_claimed_once_and_recharge_rewards_stay_the_welfare_centres()
    {
        var challenges = GameDatas.challengeModuleData;
        Action7040.Send(ChallengeKind.None);
        // Challenges is null until the first answer arrives, which makes it usable as the signal
        // here. Later waits have to look at a row's status instead, since the list then already
        // exists.
        _rig.Until(() => challenges.Challenges != null, "the challenges");
        Assert.Equal([1, 3, 6, 7], challenges.Challenges!.Select(c => c.ID));
        Assert.All(challenges.Challenges!, c => Assert.Equal(ChallengeStatus.None, c.Status));
        Action7041.Send(ChallengeKind.None, 3);
        _rig.Until(() => _rig.Sink.Floating.Contains("挑战尚未完成"), "a claim before the furniture refused");

        // 布置一件家具 (home_1): a bookcase placed in the main hall.
        _rig.TakeSnapshot();
        // The bag has to be filled by the snapshot first. First throws if the role holds no item
        // 7003.
        var shelf = GameDatas.packModuleData.items.First(i => i.itemId == 7003).uuid!;
        Action7201.Send(HomeWorkerType.ZhengFan, shelf, 7003, 0);
        // The placing must have reached the server before the challenges are asked for again, or
        // row 3 could still come back unmarked.
        _rig.Until(() => _rig.Server.RequestLog.Any(r => r.ActionId == 7201), "the furniture placed");
        // The client sees the new status by asking again. Row 3 goes from None to Active by the
        // placing and to Finished by the claim, while row 1 stays None.
        Action7040.Send(ChallengeKind.None);
        _rig.Until(() => challenges.Challenges!.Single(c => c.ID == 3).Status == ChallengeStatus.Active, "the row marked");
        Assert.Equal(ChallengeStatus.None, challenges.Challenges!.Single(c => c.ID == 1).Status);

        Action7041.Send(ChallengeKind.None, 3);
        _rig.Until(() => challenges.Challenges!.Single(c => c.ID == 3).Status == ChallengeStatus.Finished, "the claim");
        // Row 3 is already Finished, so a second claim cannot be told by its status and the
        // refusal text is awaited.
        Action7041.Send(ChallengeKind.None, 3);
        _rig.Until(() => _rig.Sink.Floating.Contains("奖励已经领过了"), "a second claim refused");

        // The recharge rewards are the welfare centre's: a role that paid nothing has none claimable.
        GameDatas.rmbModuleData.LeiChongLine = 30;
        // The Rmb kind fills its own list, so rows 4 and 5 do not mix with 1, 3, 6 and 7. The 30
        // set in the client's store does not change the statuses the server sends.
        Action7040.Send(ChallengeKind.Rmb);
        _rig.Until(() => challenges.RmbChallenges != null, "the recharge rewards");
        Assert.Equal([4, 5], challenges.RmbChallenges!.Select(c => c.ID));
        Assert.All(challenges.RmbChallenges!, c => Assert.Equal(ChallengeStatus.None, c.Status));

        Action7042.Send();
        _rig.Until(() => challenges.Explores != null, "the explorations");
        Action7043.Send(1);
        _rig.Until(() => challenges.Explores!.Single(e => e.ID == 1).Status == ChallengeStatus.Finished, "the exploration claimed");
    }

    [Fact]
    public void A_floor_lists_its_opponents_two_challenges_can_be_bought_and_the_ranking_ends_with_the_player()
    {
        var rank = GameDatas.rankModuleData;
        // 999902 is refused for a new role, while 999901 below is open to it.
        Action2013.send(999902);
        _rig.Until(() => _rig.Sink.Floating.Contains("你还没有登上这一层"), "a floor not reached refused");

        rank.CurrentAreaId = 999901;
        Action2013.send(999901);
        _rig.Until(() => rank.CurrentVsPlayers.Count == 4, "the first floor's opponents");
        Assert.Equal(999901, rank.SelectArea);
        // Three of the four opponents are NPCs, which leaves one entry that is not.
        Assert.Equal([101, 102, 103], rank.CurrentVsPlayers.Where(p => p.IsNpc).Select(p => p.ID));

        Action2016.send();
        // A bought challenge raises the count: 6 after the first purchase and 7 after the second.
        _rig.Until(() => rank.RankInfo?.num == 6, "a bought challenge");
        Assert.Equal((50, 2), (rank.RankInfo!.cost!.value, rank.RankInfo.cost.type));
        Action2016.send();
        // The cost sent along is that of the next purchase. It is null once nothing more can be
        // bought, and the third request is then refused.
        _rig.Until(() => rank.RankInfo?.num == 7 && rank.RankInfo.cost == null, "the second and last");
        Action2016.send();
        _rig.Until(() => _rig.Sink.Floating.Contains("今日已达到购买上限"), "a third refused");

        Action2017.send();
        _rig.Until(() => rank.MyRankRole != null, "the ranking");
        // The comparison is in order, so it fixes the places in the ranking as well as the names.
        Assert.Equal(["岳不群", "令狐冲", "宁中则", "林平之"], rank.AllPlayrs.Select(r => r.RoleName));
        Assert.Equal(1, rank.MyRankRole!.Level);
    }
}
