/*
 * Sends welfare actions straight from the client's network layer, with no panels, and compares the
 * client's data with the server's role. InitializeAsync fixes the server's clock before signing
 * in, so dates, month length and reached days are the same on every run. Tests prepare a case by
 * changing the server's role directly, send an action, and wait for a text or a data change before
 * sending the next. Those waits matter: without them a refusal could be checked before its answer
 * came.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Shop.BattlePass;
using Inkblade.Client.Features.Shop.JieRi;
using Inkblade.Client.Features.Shop.Setting;
using Inkblade.Client.Network;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using ClientNet = Inkblade.Client.Network.Net;
using Inkblade.LocalServer.Features.Shop;

namespace Inkblade.EndToEnd.Tests.Features.Shop;

/// <summary>
/// The welfare requests against the local server in one process, on the 10th of a 31-day month: what each role may
/// claim, what it costs, and that a refusal changes nothing on either side.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class WelfareServerTests : IAsyncLifetime
{
    /// <summary>
    /// 02:00 UTC is 10:00 at UTC+8, so the date is 10 May in both and no day boundary is near.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 5, 10, 2, 0, 0, TimeSpan.Zero);
    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-welfare-server-", rig =>
        {
            ClientNet.ActionFactory = new NetActionFactory();
            // Set in the start callback, ahead of the sign-in, so the role is also created under
            // the fixed date.
            rig.Server.Options.Clock = new FixedClock(Now);
        });
        _rig.UseSampleTables();
        _rig.SignInByDevice("device-welfare");
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// The server's live object: what a test writes here counts for the next request, without a
    /// purchase or a message to the client.
    /// </summary>
    private Inkblade.LocalServer.Accounts.Role Role => _rig.Server.Accounts.Roles.Single();

    /// <summary>
    /// Counts the requests the server logged for an action, whether granted or refused.
    /// </summary>
    private int Replies(int action) => _rig.Server.RequestLog.Count(r => r.ActionId == action);

    /// <summary>
    /// A logged request may still have its answer on the way, so this also waits until the client's
    /// loading count is back to 0.
    /// </summary>
    private void Sent(int action, int count) => _rig.Until(() => Replies(action) >= count && ClientNet.Instance.LoadingCount == 0, $"{count} of {action}");

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _rig.Loop.RunFrame();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Three sends: a sign-in, the same again, which is refused, and a make-up. Two of them count,
    /// so the sign number is 2 on both sides, and gold falls by one FixCost since the ordinary
    /// sign-in is free.
    /// </summary>
    [Fact]
    public void Today_is_signed_once_and_a_missed_day_costs_its_gold()
    {
        var gold = Role.State!.Figures.Gold;
        Action7026.Send();
        _rig.Until(() => GameDatas.signModuleData.Items != null, "the month");
        Assert.Equal(31, GameDatas.signModuleData.Items!.Count);

        Action7025.Send(false);
        _rig.Until(() => _rig.Sink.Floating.Contains(sAction7025.SignedText), "the sign-in");
        Action7025.Send(false);
        _rig.Until(() => _rig.Sink.Floating.Contains(WelfareHandlers.AlreadySigned), "the refusal");
        Action7025.Send(true);
        _rig.Until(() => _rig.Sink.Floating.Contains(sAction7025.FixedText), "the make-up");

        Assert.Equal(2, GameDatas.signModuleData.signNum);
        Assert.True(GameDatas.signModuleData.IsSigned());
        Assert.Equal(2, Role.Welfare.SignNum);
        Assert.Equal(gold - WelfareHandlers.FixCost, Role.State!.Figures.Gold);
    }

    [Fact]
    public void A_vip_reward_needs_its_card_and_is_claimed_once()
    {
        Action7029.Send(3);
        _rig.Until(() => _rig.Sink.Floating.Contains(WelfareHandlers.NotVip), "the refusal");
        // Raised on the server directly, so the same request that was just refused now succeeds.
        Role.Shop.VipLevel = 1;
        Action7029.Send(3);
        _rig.Until(() => GameDatas.playerInfoData.extend.vipRewarded is { Count: 1 }, "the claim");
        Action7029.Send(3);
        _rig.Until(() => _rig.Sink.Floating.Contains(WelfareHandlers.AlreadyClaimed), "the second claim");
        // Reward 5 is not granted at this level. The wait goes by number, as this is the fourth
        // 7029 after three for reward 3; a few frames later the list must still hold 3 alone.
        Action7029.Send(5);
        Sent(7029, 4);
        Frames(5);

        Assert.Equal([3], Role.Welfare.VipRewarded);
        Assert.Equal(3, GameDatas.playerInfoData.extend.vipRewarded![0]["id"].GetInt());
    }

    /// <summary>
    /// The first day listed is the 9th, the day before the fixed clock, and it is incomplete. 4010
    /// asks its price, 4008 recovers it, and asking the price again is then refused.
    /// </summary>
    [Fact]
    public void A_missed_day_is_priced_then_recovered_and_a_complete_day_is_refused()
    {
        Action4009.Send();
        _rig.Until(() => GameDatas.settingModuleData.TreasureReward != null, "the recall lists");
        var days = GameDatas.settingModuleData.TreasureReward!.RoleActiveDayRewardList;
        Assert.Equal([false, true, false], days.Select(d => d.Complete));
        Assert.Equal(new DateTime(2026, 5, 9), days[0].Date);
        var uuid = days[0].UUID;
        string? price = null;
        Action4010.Send(uuid, r => price = r.GetString("msg"));
        _rig.Until(() => price != null, "the price");
        Assert.Contains("30元宝", price, StringComparison.Ordinal);

        Action4008.Send(uuid);
        // Reads the list anew on each check instead of through days, so it also works when an
        // answer puts a new list in its place.
        _rig.Until(() => GameDatas.settingModuleData.TreasureReward!.RoleActiveDayRewardList[0].Complete, "the recovery");
        var called = false;
        Action4010.Send(uuid, _ => called = true);
        _rig.Until(() => _rig.Sink.Floating.Contains(WelfareHandlers.DayComplete), "the refusal");

        // A refusal floats its text and leaves the callback uncalled, so a caller cannot count on
        // it to end a wait.
        Assert.False(called);
        Assert.Equal([uuid], Role.Welfare.Recovered);
    }

    /// <summary>
    /// The refused pass level leaves the client's pass data null. The draw then starts from 8070,
    /// which loads the lottery before 8069 draws from it.
    /// </summary>
    [Fact]
    public void A_pass_level_not_reached_is_refused_and_a_draw_charges_and_hits_one_slot()
    {
        var gold = Role.State!.Figures.Gold;
        Action8081.Send(4);
        _rig.Until(() => _rig.Sink.Floating.Contains(WelfareHandlers.NotReached), "the refusal");
        Assert.Null(GameDatas.bpModuleData.BPItem);

        Action8070.Send();
        _rig.Until(() => GameDatas.jieriModuleData.LotteryItem != null, "the lottery");
        Action8069.Send(1);
        _rig.Until(() => GameDatas.jieriModuleData.HitIndex.Count == 1, "the draw");

        var slot = GameDatas.jieriModuleData.HitIndex[0];
        // The prize can vary, so the slot is checked as a range of sixteen places, 0 to 15, and
        // the gold just for having changed.
        Assert.InRange(slot, 0, 15);
        Assert.Equal(1, GameDatas.jieriModuleData.LotteryTotalCount);
        Assert.Equal(1, Role.Welfare.LotteryCount);
        Assert.NotEqual(gold, Role.State!.Figures.Gold);
        Action8068.Send();
        _rig.Until(() => GameDatas.jieriModuleData.WinLogs.Count == 1, "the win log");
    }

    [Fact]
    public void A_draw_pays_with_keys_the_bag_holds_and_the_bought_fund_pays_one_day_at_a_time()
    {
        // One key, item 9001, is enough for one draw, so the server takes it in place of gold.
        Role.State!.Items.Add(Inkblade.LocalServer.Accounts.BagEntry.Stack(9001, 1));
        var gold = Role.State.Figures.Gold;
        Action8070.Send();
        _rig.Until(() => GameDatas.jieriModuleData.LotteryItem != null, "the lottery");
        Action8069.Send(1);
        _rig.Until(() => GameDatas.jieriModuleData.HitIndex.Count == 1, "the draw");

        // The key went, no gold was charged (a gold prize may add some); a key prize may bring one back.
        Assert.True(Role.State.Figures.Gold >= gold);
        var hit = GameDatas.jieriModuleData.GetLotterItems()![GameDatas.jieriModuleData.HitIndex[0]];
        // One key held, one spent, leaves 0; if the slot hit is itself a key, one comes back and
        // the sum is 1.
        Assert.Equal(hit.ItemID == 9001 ? 1 : 0, Role.State.Items.Where(i => i.ItemId == 9001).Sum(i => i.Count));

        Action8073.Send();
        _rig.Until(() => GameDatas.jieriModuleData.JiJintem != null, "the fund");
        Assert.False(GameDatas.jieriModuleData.JiJintem!.Active);
        Assert.All(GameDatas.jieriModuleData.JiJintem.RewardStatus, s => Assert.Equal(RewardStatus.None, s));

        // Writes the purchase and a start day of 9 May straight into the role, which puts the fund
        // on its second day under the fixed clock.
        Role.Shop.PayCounts["com.inkblade.fund98"] = 1;
        Role.Welfare.FundDay = "2026-05-09";
        // Keeps the old object, because the fund is already non-null: the second answer is
        // recognised by a new reference.
        var before = GameDatas.jieriModuleData.JiJintem;
        Action8073.Send();
        _rig.Until(() => GameDatas.jieriModuleData.JiJintem != before, "the bought fund");
        var fund = GameDatas.jieriModuleData.JiJintem!;
        Assert.True(fund.Active);
        Assert.Equal(new DateTime(2026, 5, 9), fund.ActvieDate);
        Assert.Equal(Enumerable.Range(0, 7).Select(d => new DateTime(2026, 5, 9).AddDays(d)), fund.CanGetDate);
        // The seven dates run from 9 to 15 May. On the 10th the first two are reached and can be
        // claimed; the 11th is not.
        Assert.Equal([RewardStatus.Active, RewardStatus.Active, RewardStatus.None], fund.RewardStatus.Take(3));
    }

    /// <summary>
    /// Twelve keys less ten spent leaves 2, and the client must keep showing 2 even when a draw
    /// wins a key.
    /// </summary>
    [Fact]
    public void A_ten_draw_paid_with_keys_pushes_only_the_spent_keys_and_keeps_the_won_items_for_the_reply()
    {
        Role.State!.Items.Add(Inkblade.LocalServer.Accounts.BagEntry.Stack(9001, 12));
        _rig.TakeSnapshot();
        Action8070.Send();
        _rig.Until(() => GameDatas.jieriModuleData.LotteryItem != null, "the lottery");
        Action8069.Send(10);
        _rig.Until(() => GameDatas.jieriModuleData.HitIndex.Count == 10, "the draw");
        // The bag push tells the bag of the ten keys spent, counted before any key won back; the won items wait for
        // the festival panel's own "获得：" lines, so the bag push brings no "获得物品" line of its own.
        _rig.Until(() => GameDatas.packModuleData.GetItemCountByConfigId(9001) == 2, "the spent keys");
        // Twenty more frames let a late push or a stray text arrive before the count is read again
        // and the text ruled out.
        Frames(20);
        Assert.Equal(2, GameDatas.packModuleData.GetItemCountByConfigId(9001));
        Assert.DoesNotContain(_rig.Sink.Floating, f => f.Contains(Inkblade.Client.Data.Player.Action6002.Gained, StringComparison.Ordinal));
        var won = GameDatas.jieriModuleData.LotteryRewardItems;
        // Each won item is matched by its uuid to one entry in the server's bag, and its count
        // must be that entry's full count.
        Assert.All(won, w => Assert.Equal(Role.State.Items.Single(i => i.Uuid == w.uuid).Count, w.count));
    }

    /// <summary>
    /// Fixes the date and time alone; timers and timestamps of TimeProvider are not overridden and
    /// keep running in real time.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
