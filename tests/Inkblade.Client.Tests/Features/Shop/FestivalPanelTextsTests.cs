/*
 * Checks the pure text and decision helpers of the festival panel, JieRiRowTexts,
 * JieRiLotteryTexts and JieRiHuoDongController, without opening the panel. The constructor points
 * the static DataTables and ItemConfigLookup at the sample tables, since the lottery texts take
 * prizes, costs and item names from there, and Dispose puts both back for the tests that follow.
 * Expected strings are compared with their colour markup, so a change of colour or spacing shows
 * up here.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Shop.JieRi;
using Inkblade.Client.Tests.Config;

namespace Inkblade.Client.Tests.Features.Shop;

/// <summary>What the festival panel's rows, lottery labels, wheel slots and log lines say, on the sample tables.</summary>
[Collection(Frame.FrameCollection.Name)]
public sealed class FestivalPanelTextsTests : IDisposable
{
    /// <summary>
    /// The afternoon hour matters: the next midnight is only 8.5 hours away, which is zero whole
    /// elapsed days, yet the row must say tomorrow.
    /// </summary>
    private static readonly DateTime Today = new(2026, 5, 10, 15, 30, 0);

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the lookup as it was
    /// before the constructor replaces it.
    /// </summary>
    private readonly Func<int, itembaseinfoObjItem?>? _items = ItemConfigLookup.FindItem;

    public FestivalPanelTextsTests()
    {
        DataTables.Override = ConfigTestSupport.Sample;
        var items = ConfigTestSupport.SampleTable<itembaseinfoObjConfig>();
        // HasItem is asked first so that an unknown id gives null, the answer this delegate's
        // callers are typed to expect.
        ItemConfigLookup.FindItem = id => items.HasItem(id) ? items.GetItemById(id) : null;
    }

    public void Dispose()
    {
        DataTables.Override = null;
        ItemConfigLookup.FindItem = _items;
    }

    /// <summary>
    /// A claimed reward reads as claimed whatever its date, yesterday or three days ahead.
    /// Otherwise a date up to today can be claimed, one day ahead is tomorrow and two days ahead is
    /// later.
    /// </summary>
    [Theory]
    [InlineData(RewardStatus.None, -1, JieRiRowTexts.CanClaim)]
    [InlineData(RewardStatus.Active, 0, JieRiRowTexts.CanClaim)]
    [InlineData(RewardStatus.None, 1, JieRiRowTexts.Tomorrow)]
    [InlineData(RewardStatus.None, 2, JieRiRowTexts.Later)]
    [InlineData(RewardStatus.Geted, -1, JieRiRowTexts.Claimed)]
    [InlineData(RewardStatus.Geted, 3, JieRiRowTexts.Claimed)]
    public void A_daily_row_reads_its_day_against_the_calendar_date(RewardStatus status, int days, string expected) =>
        // Late in the day, against a reward due at midnight: calendar dates are compared, not hours.
        Assert.Equal(expected, JieRiRowTexts.Day(status, Today.Date.AddDays(days), Today));

    /// <summary>
    /// The word is matched together with the brackets of the surrounding tags, so it must be the
    /// whole text of the row, while the colour is left open.
    /// </summary>
    [Theory]
    [InlineData(RewardStatus.None, "待完成")]
    [InlineData(RewardStatus.Active, "领奖")]
    [InlineData(RewardStatus.Geted, "已领取")]
    public void A_recharge_row_reads_its_state(RewardStatus status, string word) =>
        Assert.Contains(">" + word + "<", JieRiRowTexts.LeiChong(status), StringComparison.Ordinal);

    /// <summary>
    /// One draw costs one key in this row. With 9 keys the single draw is labelled in keys and the
    /// tenfold draw still in gold; the tenth key switches the second label.
    /// </summary>
    [Theory]
    [InlineData(0, "元宝50", "元宝450")]
    [InlineData(1, "道具X1", "元宝450")]
    [InlineData(9, "道具X1", "元宝450")]
    [InlineData(10, "道具X1", "道具X10")]
    public void The_draw_labels_name_keys_only_when_the_bag_holds_enough(int keys, string one, string ten)
    {
        var row = DataTables.Get<jierilotteryinfoObjConfig>().GetItemById(1);
        Assert.Equal((one, ten), JieRiLotteryTexts.CostLabels(row, keys));
        Assert.Equal("拥有道具:福袋钥匙X" + keys, JieRiLotteryTexts.Owned(row, keys));
    }

    [Fact]
    public void Ten_draws_need_ten_times_the_key_cost()
    {
        // At two keys a draw, 19 keys cover one draw but not the 20 needed for ten, so that label
        // falls back to gold. Its 450 comes from CostGold10 and is not ten times CostGold, which
        // would be 500.
        var row = new jierilotteryinfoObjItem { CostKeyNum = 2, CostGold = 50, CostGold10 = 450 };
        Assert.Equal(("道具X2", "元宝450"), JieRiLotteryTexts.CostLabels(row, 19));
        Assert.Equal(("道具X2", "道具X20"), JieRiLotteryTexts.CostLabels(row, 20));
    }

    /// <summary>
    /// The line break is a line feed followed by a carriage return, in that order, and is compared
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(3, "<color=#FFFB09>奖池元宝\n\r10%</color>")]
    [InlineData(1, "<color=#FFFB09>元宝\n\rX500</color>")]
    [InlineData(2, "<color=#FF0000>玄铁重剑\n\rX1</color>")]
    [InlineData(4, "<color=#A461FF>九花玉露丸\n\rX3</color>")]
    public void A_slot_shows_a_pool_share_fixed_gold_or_an_item_in_its_quality_colour(int uuid, string expected) =>
        Assert.Equal(expected, JieRiLotteryTexts.Slot(DataTables.Get<jierilotteryinfoObjConfig>().GetItemById(uuid)));

    /// <summary>
    /// GoldP counts only for the pool share: row 3 shows the 77 passed in, while row 1 shows its
    /// fixed 500 from the table although GoldP is 0.
    /// </summary>
    [Theory]
    [InlineData(3, 77, "「甲」抽中了<color=#FFFB09>77元宝</color>")]
    [InlineData(1, 0, "「甲」抽中了<color=#FFFB09>500元宝</color>")]
    [InlineData(2, 0, "<color=#FF0000>[大奖]</color>「甲」抽中了<color=#FF0000>玄铁重剑X1</color>")]
    [InlineData(4, 0, "「甲」抽中了<color=#A461FF>九花玉露丸X3</color>")]
    public void A_win_line_names_the_winner_and_the_prize_with_the_grand_mark(int uuid, int goldP, string expected)
    {
        var entry = new LotteryRoleWinLog { RoleName = "甲", ConfigUUID = uuid, GoldP = goldP };
        Assert.Equal(expected, JieRiLotteryTexts.WinLine(entry, DataTables.Get<jierilotteryinfoObjConfig>().GetItemById(uuid)));
    }

    [Theory]
    [InlineData("<color=#FF0000>赢家</color>")]
    [InlineData("[color=#FF0000]赢家[/color]")]
    public void A_winner_name_holding_markup_shows_as_typed(string name)
    {
        var line = JieRiLotteryTexts.WinLine(new LotteryRoleWinLog { RoleName = name, ConfigUUID = 4 }, DataTables.Get<jierilotteryinfoObjConfig>().GetItemById(4));

        Assert.StartsWith("「", line, StringComparison.Ordinal);
        Assert.DoesNotContain(name, line, StringComparison.Ordinal);
        Assert.Contains("赢家", line, StringComparison.Ordinal);
        // Splitting into two parts means exactly one colour tag is left in the line, the one
        // around the prize, so the winner's name added none.
        Assert.Equal(2, line.Split("<color", StringSplitOptions.None).Length);
    }

    /// <summary>
    /// The grand prize flag overrides the quality colour: the same item and numbers turn from
    /// purple to red and gain the extra word.
    /// </summary>
    [Theory]
    [InlineData(false, "获得：[color=#A461FF]【九花玉露丸】×3[/color]")]
    [InlineData(true, "获得：[color=#FF0000]【九花玉露丸】×3 大奖[/color]")]
    public void A_gained_line_is_in_the_quality_colour_or_red_for_a_grand_prize(bool grand, string expected) =>
        Assert.Equal(expected, JieRiLotteryTexts.Gained("九花玉露丸", 3, 3, grand));

    /// <summary>
    /// The result is a tab index, not a priority: sign-in is tried first although its tab is 3,
    /// then recharge at 0, fund at 1 and mall at 2.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, 3)]
    [InlineData(false, true, true, true, 0)]
    [InlineData(false, false, true, true, 1)]
    [InlineData(false, false, false, true, 2)]
    [InlineData(false, false, false, false, null)]
    public void An_opening_picks_sign_in_then_recharge_then_fund_then_mall_and_never_the_lottery(bool sign, bool leichong, bool jijin, bool mall, int? tab)
    {
        // The lottery is open in each case, so the last row shows that an open lottery alone gives
        // null and no tab.
        var festival = new JieRiModuleData
        {
            isholidaysignopen = sign, isholidayleichongopen = leichong, isholidayjijinopen = jijin, isholidaymallopen = mall, isholidaylotteryopen = true,
        };
        Assert.Equal(tab, JieRiHuoDongController.FirstTab(festival));
    }

    /// <summary>
    /// The limit itself does not ask: 300 is bought at once and 301 is the first price to ask.
    /// </summary>
    [Theory]
    [InlineData(300, false)]
    [InlineData(301, true)]
    public void A_mall_offer_above_three_hundred_gold_asks_first(int price, bool asks) =>
        Assert.Equal(asks, JieRiHuoDongController.AsksFirst(price));
}
