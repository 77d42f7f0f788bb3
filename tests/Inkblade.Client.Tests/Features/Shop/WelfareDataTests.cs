/*
 * Runs server replies through the welfare, pass, festival and recharge actions and checks the
 * stores they fill and the texts drawn from them. Decode hands an action its reply, the action
 * writes into a shared GameDatas module, and the module raises its event; listeners are therefore
 * attached to those shared instances. Floating runs the app loop until the queued messages have
 * reached the recording sink. Other tests call the static text and rule helpers of the controllers
 * directly with plain values.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Fight.Challenge;
using Inkblade.Client.Features.Shop.Active;
using Inkblade.Client.Features.Shop.BattlePass;
using Inkblade.Client.Features.Shop.JieRi;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Features.Shop.Setting;
using Inkblade.Client.Features.Shop.Sign;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Config;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Net.Fixtures;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Shop;

/// <summary>
/// The welfare, pass, festival and recharge-reward stores and their reply decoders, and the texts the recharge
/// screen, the welfare centre and the pass draw from them, on the sample tables.
/// </summary>
[Collection(FrameCollection.Name)]
public sealed class WelfareDataTests : IDisposable
{
    private readonly AppLoop _app = new();
    private readonly RecordingSink _sink = new();

    public WelfareDataTests()
    {
        DataTables.Override = ConfigTestSupport.Sample;
        UIHelp.Sink = _sink;
        // The message queue is static, so messages left by an earlier test are dropped before this
        // one counts its own.
        UIHelp.ClearFloating();
        GameApplication.TimeTask.Start();
        UIHelp.Init();
        // The sign-in replies set the server clock, which asks for the day's state; those requests go nowhere.
        NetWriter.SetUrl("no-server", ResponseContentType.Json, false);
        Inkblade.Client.Network.Net.ActionFactory = new Inkblade.Client.Tests.Net.Bridge.BridgeFixture.RecordingActions();
    }

    public void Dispose()
    {
        DataTables.Override = null;
        _app.Dispose();
    }

    private static void Decode(BaseAction action, string reply, string? sent = null)
    {
        // The request has to be in place before decoding, because some replies can only be read
        // with it: the sign-in needs its fix flag and the challenge list its ctype. Without a
        // request it is cleared to null.
        action.Post_Param = sent == null ? null : JsonData.Parse(sent);
        action.DecodeReply(JsonData.Parse(reply));
    }

    private List<string> Floating()
    {
        // Messages are released over several frames and not at once, so the loop runs until none
        // is pending and only then reads the sink.
        while (UIHelp.PendingFloatingCount > 0)
        {
            _app.Frames(1);
        }

        return _sink.Floating;
    }

    /// <summary>
    /// Builds one reward line of the sign-in list. Lines of the same day differ only in name and
    /// number, which is what the grouping test relies on.
    /// </summary>
    private static string Line(int day, string name, int num, int fixcost = 50) =>
        $$"""{"index":0,"itemName":"{{name}}","itemId":1001,"num":{{num}},"day":{{day}},"month":5,"type":5,"fixcost":{{fixcost}},"vip":0}""";

    // ---- Sign-in ----

    [Fact]
    public void Two_lines_of_one_day_become_two_rewards_of_that_day_in_first_appearance_order()
    {
        var sign = new SignModuleData();
        var raised = 0;
        sign.AddEventListener(SettingEvent.Data_SignData_UPDATE, _ => raised++);

        // The days arrive as 2, 1, 2. The first and third line must end up in one reward although
        // another day stands between them.
        sign.Parser(JsonData.Parse($"[{Line(2, "金疮药", 1)},{Line(1, "金疮药", 2)},{Line(2, "银两", 25000)}]"));

        // A key is the day minus one, and the order is that of first appearance: day 2 comes first
        // as key 1, then day 1 as key 0.
        Assert.Equal([1, 0], sign.Items!.Keys);
        Assert.Equal(2, sign.Items[1].day);
        Assert.Equal(["金疮药", "银两"], sign.Items[1].items!.Select(l => l.itemName));
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// A day up to and including the signed number is grey: with 5 signed, days 3 and 5 are marked,
    /// and with 3 signed, day 4 is not. Each reward is followed by a space, which explains the two
    /// spaces before the mark and the one left at the end of the white row.
    /// </summary>
    [Theory]
    [InlineData(5, 3, "<color=#999999>金疮药X2 银两X2万  已领</color>")]
    [InlineData(5, 5, "<color=#999999>金疮药X2 银两X2万  已领</color>")]
    [InlineData(3, 4, "<color=#FFFFFF>金疮药X2 银两X2万 </color>")]
    public void A_sign_row_is_grey_with_its_mark_once_signed_and_counts_from_ten_thousand_in_wan(int signNum, int day, string expected)
    {
        var entry = new SignRewardItemModel { day = day, items = [new() { itemName = "金疮药", num = 2 }, new() { itemName = "银两", num = 25000 }] };
        Assert.Equal(expected, SettingController.SignRowText(entry, signNum));
    }

    /// <summary>
    /// The switch is at exactly 10000, and the remainder is cut off, not rounded or shown as a
    /// decimal: 25000 gives 2.
    /// </summary>
    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(10000, "1万")]
    [InlineData(25000, "2万")]
    [InlineData(0, "0")]
    public void Counts_below_ten_thousand_are_written_out(int num, string expected) => Assert.Equal(expected, SettingController.Count(num));

    /// <summary>
    /// The make-ups are derived from the two arguments: 12 days that can be signed less 9 signed
    /// leaves 3.
    /// </summary>
    [Fact]
    public void The_info_line_counts_the_days_to_sign_the_signed_and_the_make_ups() =>
        Assert.Equal("可签到12次，已签到9次，可补签3次", SettingController.SignInfo(12, 9));

    [Theory]
    [InlineData(false, "签到成功！")]
    [InlineData(true, "补签成功！")]
    public void A_sign_in_reply_says_which_sign_in_it_was_from_the_request_it_echoes(bool fix, string text)
    {
        var sign = GameDatas.signModuleData;
        sign.Parser(JsonData.Parse($"[{Line(1, "金疮药", 1)}]"));
        // Counting starts after the list was parsed, so the event raised by that parse is not
        // included.
        var raised = 0;
        sign.AddEventListener(SettingEvent.Data_SignData_UPDATE, _ => raised++);

        // The reply does not say which kind of sign-in it was; the fix flag of the request decides
        // the message. Its signInfo is empty, yet the list parsed above must survive.
        Decode(new Action7025(), """{"time":"2026-05-03 10:00:00","signDay":3,"signMonth":5,"signYear":2026,"signNum":3,"signInfo":[]}""", $$"""{"fix":{{(fix ? "true" : "false")}}}""");

        Assert.Equal([text], Floating());
        Assert.Equal(3, sign.signNum);
        Assert.Equal(1, raised);
        // The day list is not rebuilt by a sign-in.
        Assert.Single(sign.Items!);
        // The reply put the server clock on 3 May, the day it reports as signed. Moving the clock
        // to the next midnight makes the same record count as not signed, with no new reply.
        Assert.True(sign.IsSigned());
        GameDatas.ServerDateTime = new DateTime(2026, 5, 4, 0, 0, 0);
        Assert.False(sign.IsSigned());
    }

    // ---- Daily activity ----

    [Theory]
    [InlineData(1, "元宝X20")]
    [InlineData(0, "20分领取")]
    [InlineData(2, "已领取")]
    [InlineData(3, null)]
    public void A_score_slot_shows_the_reward_the_points_needed_or_claimed(int cando, string? expected) =>
        Assert.Equal(expected, SettingController.ScoreSlotText(new ActiveRewardItem { cando = cando, score = 20, rewarddesc = "元宝X20" }));

    [Fact]
    public void A_claim_marks_every_reward_with_its_id_and_an_unknown_id_still_raises()
    {
        var active = GameDatas.activeModuleData;
        Decode(new Action7027(), """
            {"sumScore":40,"list":[{"doNum":1,"config":{"ActiveID":1,"Desc":"每日签到","Num":1,"Unit":"次","Type":"d","Show":1,"Score":20,"Notice":"签到"}}],
             "rewardlist":[{"score":20,"rewarddesc":"a","cando":1,"rewardid":1},{"score":40,"rewarddesc":"b","cando":1,"rewardid":2}]}
            """);
        // The text joins the times done, the times required with their unit, and the score: 1 of
        // 1, then 20.
        Assert.Equal("1/1次 20分", SettingController.TaskInfo(active.Items!.Single()));
        var raised = 0;
        active.AddEventListener(SettingEvent.Data_ActiveData_UPDATE, _ => raised++);

        // A claimed reward is marked by setting cando to 2, the value that ScoreSlotText shows as
        // claimed. Reward 1 keeps its 1.
        Decode(new Action7028(), """{"rewardedid":2}""");
        // No reward has id 9, so nothing changes, but the event is still raised and brings the
        // count to 2.
        Decode(new Action7028(), """{"rewardedid":9}""");

        Assert.Equal([1, 2], active.ItemsRewards!.Select(r => r.cando));
        Assert.Equal(2, raised);
    }

    // ---- Recall ----

    [Fact]
    public void The_recall_lists_are_replaced_whole_and_a_complete_day_stays_listed()
    {
        var setting = GameDatas.settingModuleData;
        var raised = 0;
        setting.AddEventListener(SettingDataEvent.Active_Info_UPDATE, _ => raised++);
        const string Day = """{"UUID":"u1","Complete":true,"Num":5,"Max":5,"Date":"2026-05-02 00:00:00"}""";

        // Two days are stored first, so that the shorter reply after it can show whether old
        // entries are dropped.
        Decode(new Action4009(), $$"""{"Treasure":[{{Day}},{{Day.Replace("u1", "u2", StringComparison.Ordinal)}}],"Besiege":[],"XiaKeXing":[]}""");
        // A different action fills the same lists. Afterwards u2 is gone, so its days replace the
        // earlier ones and are not added to them.
        Decode(new Action4008(), $$"""{"Treasure":[{{Day}}],"Besiege":[{{Day}}],"XiaKeXing":[]}""");

        Assert.Equal(["u1"], setting.TreasureReward!.RoleActiveDayRewardList.Select(d => d.UUID));
        Assert.True(setting.TreasureReward.RoleActiveDayRewardList[0].Complete);
        Assert.Equal(new DateTime(2026, 5, 2), setting.BesiegeReward!.RoleActiveDayRewardList[0].Date);
        // One event is raised for a whole reply, not one for each of its three lists.
        Assert.Equal(2, raised);
    }

    // ---- Shops and countdown ----

    [Theory]
    [InlineData(500, false)]
    [InlineData(501, true)]
    [InlineData(0, false)]
    public void Only_purchases_above_five_hundred_ask_first(int price, bool asks) => Assert.Equal(asks, SettingController.AsksFirst(price));

    /// <summary>
    /// A refetch already pending turns the step at 0 into nothing, so further ticks in that second
    /// do not ask again. Once the time is below 0 nothing is asked, pending or not.
    /// </summary>
    [Theory]
    [InlineData(1, false, SettingController.CountdownStep.Show)]
    [InlineData(0, false, SettingController.CountdownStep.Refetch)]
    [InlineData(0, true, SettingController.CountdownStep.Nothing)]
    [InlineData(-1, false, SettingController.CountdownStep.Nothing)]
    [InlineData(-3, true, SettingController.CountdownStep.Nothing)]
    public void The_limited_mall_is_refetched_once_in_the_second_its_restock_is_due_and_not_after(long remaining, bool pending, SettingController.CountdownStep step) =>
        Assert.Equal(step, SettingController.Countdown(remaining, pending));

    // ---- Recharge screen ----

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void The_card_buttons_follow_the_vip_level(int viplv, bool first, bool second) =>
        Assert.Equal((first, second), RmbController.CardButtons(viplv));

    /// <summary>
    /// State 2 gives null and not an empty text: there is no caption left to show.
    /// </summary>
    [Theory]
    [InlineData(0, "首充6元")]
    [InlineData(1, "去限购领奖")]
    [InlineData(2, null)]
    public void The_first_pay_caption_follows_its_state(int state, string? caption) => Assert.Equal(caption, RmbController.FirstPayCaption(state));

    /// <summary>
    /// Reaching the limit is enough, so 3 of 3 is sold out. A pack without a purchase record counts
    /// as not bought.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(2, 3, false)]
    [InlineData(null, 3, false)]
    public void A_pack_bought_up_to_its_limit_is_sold_out(int? bought, int limit, bool soldOut) =>
        Assert.Equal(soldOut, RmbTHItemView.IsSoldOut(bought is { } n ? new PayCout { prouduct_id = "p", count = n } : null, limit));

    /// <summary>
    /// The colours are bare hex digits without a leading hash, unlike those inside the colour tags
    /// of the other rows.
    /// </summary>
    [Theory]
    [InlineData(ChallengeStatus.None, "未完成", "16CBA0")]
    [InlineData(ChallengeStatus.Active, "可领奖", "B1F90E")]
    [InlineData(ChallengeStatus.Finished, "已完成", "999999")]
    public void A_recharge_row_shows_its_status_in_its_colour(ChallengeStatus status, string text, string colour) =>
        Assert.Equal((text, colour), RmbLeiChongItemView.StatusLook(status));

    [Fact]
    public void Recharge_rows_above_the_threshold_reached_are_left_out_and_claimable_ones_come_first()
    {
        // The threshold is set before the reply is decoded, since the rows to keep depend on it.
        // Row 2 falls out, 4 and 1 with status 1 move to the front, and 5 with status 2 comes
        // last.
        GameDatas.rmbModuleData.LeiChongLine = 30;
        Decode(new Action7040(), """
            {"challenges":[{"ID":2,"UpdateDate":"2026-05-01 00:00:00","Status":0},{"ID":5,"UpdateDate":"2026-05-01 00:00:00","Status":2},
                           {"ID":4,"UpdateDate":"2026-05-01 00:00:00","Status":1},{"ID":1,"UpdateDate":"2026-05-01 00:00:00","Status":1}]}
            """, """{"ctype":"rmb"}""");

        // chong100 is above 30; kill_1 reads 1 from its sixth character, so the rule keeps it too.
        Assert.Equal([4, 1, 5], GameDatas.challengeModuleData.RmbChallenges!.Select(r => r.ID));
        // The ctype of the request sends these rows to the recharge list, so the ordinary
        // challenge list must stay untouched.
        Assert.Null(GameDatas.challengeModuleData.Challenges);
    }

    // ---- Battle pass ----

    [Theory]
    [InlineData(RewardStatus.Geted, RewardStatus.Geted, "<color=#999999>已领取</color>")]
    [InlineData(RewardStatus.Geted, RewardStatus.None, "<color=#B1F90E>再次领取</color>")]
    [InlineData(RewardStatus.Geted, RewardStatus.Active, "<color=#B1F90E>再次领取</color>")]
    [InlineData(RewardStatus.Active, RewardStatus.None, "<color=#B1F90E>可领取</color>")]
    [InlineData(RewardStatus.None, RewardStatus.None, "<color=#FFFFFF>未完成</color>")]
    public void A_pass_row_says_what_its_claim_gives(RewardStatus free, RewardStatus premium, string text) =>
        Assert.Equal(text, BattlePassItemView.ButtonText(free, premium));

    [Fact]
    public void The_pass_record_is_mapped_and_its_button_says_whether_it_is_active()
    {
        var pass = GameDatas.bpModuleData;
        // No record has arrived yet: the button offers the activation at its price, and there is
        // no table row to find.
        Assert.Equal("98元激活", pass.GetBtnText());
        Assert.Null(BattlePassController.PassRow());

        Decode(new Action8080(), """{"battlepass":{"ActiveID":1,"RewardConfigUUIDs":[1,2],"Reward1Status":[2,1],"Reward2Status":[1,0],"Active":true,"Update":"2026-05-01 08:00:00"}}""");

        // The statuses arrive as numbers, here 2 for claimed and 1 for claimable.
        Assert.Equal([RewardStatus.Geted, RewardStatus.Active], pass.BPItem!.Reward1Status);
        Assert.Equal("已激活", pass.GetBtnText());
        // The reply holds neither title nor product key. Both are found in the sample table
        // through ActiveID 1.
        Assert.Equal("江湖令·第一季", pass.GetActiveTitle());
        Assert.Equal("com.inkblade.pass98", BattlePassController.PassRow()!.RmbKey);

        // ActiveID 7 has no table row, so PassRow must give null although a record is present.
        // Empty reward lists are accepted as well.
        Decode(new Action8080(), """{"battlepass":{"ActiveID":7,"RewardConfigUUIDs":[],"Reward1Status":[],"Reward2Status":[],"Active":false,"Update":"2026-05-01 08:00:00"}}""");
        Assert.Null(BattlePassController.PassRow());
    }

    // ---- Festival ----

    [Fact]
    public void The_lottery_slots_are_fixed_by_the_first_record_and_only_grand_rows_are_grand()
    {
        var festival = new JieRiModuleData();
        // Asking before the first record gives null and must not store anything, or the slots
        // could no longer be filled later.
        Assert.Null(festival.GetLotterItems());
        Assert.Null(festival.LotteryItems);

        festival.ParserLottery(JsonData.Parse("""{"ActiveID":5,"Count":0,"Probability":0.25,"Update":"2026-05-01 00:00:00"}"""));
        Assert.Equal(Enumerable.Range(1, 16), festival.GetLotterItems()!.Select(r => r.UUID));
        Assert.Equal(0.25m, festival.LotteryItem!.Probability);

        // The second record names another activity, yet the slots stay the 16 that the first one
        // filled in.
        festival.ParserLottery(JsonData.Parse("""{"ActiveID":6,"Count":0,"Probability":0.5,"Update":"2026-05-01 00:00:00"}"""));
        Assert.Equal(16, festival.GetLotterItems()!.Count);
        Assert.True(festival.IsGrand(2002));
        Assert.False(festival.IsGrand(1003));
        // The mall id comes from the table by GroupID. A group without a row gives 0 and does not
        // throw.
        Assert.Equal(11, new JieRiModuleData { GroupID = 1 }.GetJieRiMallID());
        Assert.Equal(0, new JieRiModuleData { GroupID = 9 }.GetJieRiMallID());
    }

    [Fact]
    public void A_draw_announces_its_items_before_the_pool_and_record_change_and_keeps_counts_it_lacks()
    {
        var festival = GameDatas.jieriModuleData;
        // Known values are set first, so the listeners can tell whether a field has already been
        // changed when they are called.
        festival.LotteryCount = 7;
        festival.LotteryTotalGold = 100;
        var seen = new List<string>();
        // The listener records the state at the moment of the event. Hits and items must already
        // be there, while the gold pool must still hold its old 100.
        festival.AddEventListener(JieRiDataEvent.Get_Lottery_Reward, _ => seen.Add($"reward {festival.LotteryTotalGold} {festival.HitIndex.Count} {festival.LotteryRewardItems.Count}"));
        festival.AddEventListener(JieRiDataEvent.Get_Lottery_Data, _ => seen.Add($"data {festival.LotteryTotalGold} {festival.LotteryTotalCount}"));

        Decode(new Action8069(), """
            {"hitindex":[1,3],"items":[{"itemid":1003,"uuid":"a","count":3,"quality":1,"status":0}],"totalgold":900,"tottertotalnum":12,
             "lottery":{"ActiveID":5,"Count":12,"Probability":0.1,"Update":"2026-05-01 00:00:00"}}
            """, """{"ltype":10}""");

        // Raising the reward event after the pool update would show 900 in the first entry. The
        // second event follows once the total gold and the total count are stored.
        Assert.Equal(["reward 100 2 1", "data 900 12"], seen);
        // The reply carries no value for LotteryCount, so the 7 set above is kept and not reset to
        // 0. The Count of 12 belongs to the lottery record.
        Assert.Equal(7, festival.LotteryCount);
        Assert.Equal([1, 3], festival.HitIndex);
    }

    [Fact]
    public void The_festival_records_map_their_lists_and_dates_and_clearing_logs_always_raises()
    {
        var festival = GameDatas.jieriModuleData;
        Decode(new Action8073(), """{"jijin":{"ActiveID":2,"Active":true,"RewardUUIDs":[1,2],"RewardStatus":[1,0],"ActvieDate":"2026-05-01 00:00:00","CanGetDate":["2026-05-01 00:00:00","2026-05-03 00:00:00"]}}""");
        // The dates are parsed into a list in reply order, so index 1 is the second one.
        Assert.Equal(new DateTime(2026, 5, 3), festival.JiJintem!.CanGetDate[1]);
        Assert.Equal([RewardStatus.Active, RewardStatus.None], festival.JiJintem.RewardStatus);

        var raised = 0;
        festival.AddEventListener(JieRiDataEvent.Get_Lottery_Log, _ => raised++);
        festival.ClearLotteryLogs();
        festival.AddLog("抽中九花玉露丸");
        // Clearing and adding raise one event each, and the single log left shows that the
        // clearing came first.
        Assert.Equal(2, raised);
        Assert.Equal("抽中九花玉露丸", festival.LotteryLogs.Single().content);

        var opened = 0;
        festival.AddEventListener(JieRiDataEvent.JieRi_Open, _ => opened++);
        festival.IsHolidayActiveOpen = false;
        festival.IsHolidayActiveOpen = false;
        // Both writes set false, so at least the second changes nothing and is still told.
        Assert.Equal(2, opened);
    }
}
