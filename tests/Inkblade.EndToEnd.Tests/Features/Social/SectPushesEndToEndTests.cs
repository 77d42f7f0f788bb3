using Inkblade.Client.Composition;
using Inkblade.Client.Features.Fight.Task;
using Inkblade.Client.Features.Social.Gang;
using Inkblade.Client.Features.Social.LiuShanMen;
using Inkblade.Client.Features.Social.QingYiLou;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Fight;
using Inkblade.LocalServer.Features.Social;

namespace Inkblade.EndToEnd.Tests.Features.Social;

/// <summary>
/// The sect's counters and the bounty force's prestige against the local server in this process: a bounty taken
/// earns force prestige, pushed as 6101, and the feed tells the change; a sect task finished at once for a token
/// comes back with the sect-task counters.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class SectPushesEndToEndTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-sect-pushes-", _ => GameApplication.UI!.EnsureRoot());
        _rig.UseSampleTables();
        _rig.SignIn("device-sect-pushes");
        // The feed takes its lines on the next frame of the action runner.
        GameApplication.ActionNode.Start();
    }

    public async Task DisposeAsync()
    {
        GameApplication.ActionNode.Stop();
        await _rig.DisposeAsync();
    }

    private static List<string> Feed() => [.. GameDatas.storyData.storyArrayCollection.Select(l => l.content ?? "")];

    [Theory]
    [InlineData(BountyHandlers.LiuShanMen, "六扇门声望：10", "六扇门声望：+10")]
    [InlineData(BountyHandlers.QingYiLou, "当前青衣楼声望：10", "青衣楼声望：+10")]
    public void A_bounty_taken_pushes_the_force_prestige_and_the_feed_tells_the_gain(int force, string total, string gain)
    {
        Action2105.Send(0, 7, force);
        _rig.Until(() => GameDatas.playerInfoData.extend.currentForce?.ForceID == force, "joining the force");

        if (force == BountyHandlers.LiuShanMen)
        {
            Action3033.Send("l1");
        }
        else
        {
            Action3034.Send("q1");
        }

        _rig.Until(() => GameDatas.playerInfoData.extend.currentForce!.Prestige == BountyHandlers.BountyPrestige, "the prestige push");
        _rig.Until(() => Feed().Any(l => l.Contains(gain, StringComparison.Ordinal)), "the gain in the feed");
        Assert.Contains(Feed(), l => l.Contains(total, StringComparison.Ordinal));

        // Left and joined again, the force keeps what was earned.
        Action2105.Send(0, 8, force);
        _rig.Until(() => GameDatas.playerInfoData.extend.currentForce?.ForceID == 0, "leaving the force");
        Action2105.Send(0, 7, force);
        _rig.Until(() => GameDatas.playerInfoData.extend.currentForce?.ForceID == force, "joining again");
        Assert.Equal(BountyHandlers.BountyPrestige, GameDatas.playerInfoData.extend.currentForce!.Prestige);
    }

    [Fact]
    public void A_bounty_off_the_board_and_a_second_take_are_refused_and_pay_nothing()
    {
        Action2105.Send(0, 7, BountyHandlers.LiuShanMen);
        _rig.Until(() => GameDatas.playerInfoData.extend.currentForce?.ForceID == BountyHandlers.LiuShanMen, "joining the force");

        Action3033.Send("nothing");
        _rig.Until(() => _rig.Sink.Floating.Contains(BountyHandlers.NoSuchBounty), "a bounty off the board refused");
        Action3033.Send("l1");
        _rig.Until(() => GameDatas.playerInfoData.extend.currentForce!.Prestige == BountyHandlers.BountyPrestige, "the first take paid");
        Action3033.Send("l1");
        _rig.Until(() => _rig.Sink.Floating.Contains(BountyHandlers.TakenBefore), "the second take refused");
        Action3033.Send("l2");
        _rig.Until(() => GameDatas.playerInfoData.extend.currentForce!.Prestige == 2 * BountyHandlers.BountyPrestige, "another bounty paid");
    }

    [Fact]
    public void A_sect_task_finished_at_once_brings_the_counters_back()
    {
        var role = _rig.Server.Accounts.Roles[^1];
        _rig.Server.Accounts.UpdateRole(role.UserId, role.ServerId, r =>
        {
            (r.State ??= RoleState.NewRole()).Items.Add(BagEntry.Stack(QuestHandlers.SectToken, 1));
            return true;
        });
        var gang = GameDatas.gangModuleData;
        // A new member is one task short of the reward.
        Action6010.Send();
        _rig.Until(() => _rig.Sink.Floating.Contains("师门任务尚未完成"), "the reward refused one task short");

        Action6009.Send(61, current: true);
        _rig.Until(() => gang.TaskGangRewardCount == 10 && gang.TaskGangCount == 10, "the counters in the finish reply");
        Assert.DoesNotContain(GameDatas.taskModuleData.taskArrayCollection, t => t.taskId == 61);
        // The counters come back pushed: the reply itself carries nothing the client reads.
        Action6010.Send();
        _rig.Until(() => gang.TaskGangCount == 0, "the reward taken");
        var state = _rig.Server.Accounts.StateOf(role.RoleId);
        Assert.Equal((1, 6000L), (state.CountOf(QuestHandlers.SectToken), state.Figures.Money));
        // The sect's errand stays with the role, to be done again.
        Assert.Contains(61, _rig.Server.Accounts.CopyOfRole(role.UserId, role.ServerId).Quest!.Tasks);
    }
}
