/*
 * Checks how the idle task's YueLi is worked out from its start time and rate, how the box slots
 * are labelled, and how replies update the shared store. The calculations use small stores built
 * by hand and a fixed Now, while the reply test goes through PlayerRig into GameDatas, which is
 * reset before and after each test.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Home.FangZhi;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Features.Home;

/// <summary>The idle tasks' gathered YueLi, box slots and replies.</summary>
[Collection(FrameCollection.Name)]
public sealed class FangZhiTests : IDisposable
{
    /// <summary>
    /// A fixed clock, one hour after the StartDate in the reply body below.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 21, 12, 0, 0);

    public FangZhiTests() => ClientState.Reset();

    public void Dispose() => ClientState.Reset();

    private static FangZhiModuleData Store(DateTime start, int rate) => new()
    {
        RoleData = new RoleFangZhiData { StartDate = start },
        CurrentInfo = new FangZhiInfo { SecondYueLi = rate },
    };

    /// <summary>
    /// Fourteen days are 1209600 seconds, so a start 20 days back is capped there and multiplied by
    /// the rate of 3. A start 50 seconds ahead is not raised to zero: -50 times 2 gives -100.
    /// </summary>
    [Theory]
    [InlineData(-20 * 86400, 3, 1209600.0 * 3)]
    [InlineData(-100, 3, 300.0)]
    [InlineData(50, 2, -100.0)]
    public void Gathered_yueli_grows_with_time_up_to_fourteen_days(int offsetSeconds, int rate, double amount) =>
        Assert.Equal(amount, FangZhiView.Gathered(Store(Now.AddSeconds(offsetSeconds), rate), Now));

    [Theory]
    [InlineData(0, "空", "月卡开启", "年卡开启")]
    [InlineData(1, "空", "空", "年卡开启")]
    [InlineData(2, "空", "空", "空")]
    public void Short_box_lists_are_padded_and_the_card_slots_need_their_cards(int viplv, string slot2, string slot4, string slot5)
    {
        using var rig = new PlayerRig();
        var boxes = new List<int> { 1001, 0 };

        var texts = FangZhiView.SlotTexts(boxes, viplv).ToList();

        // The caller's own list is lengthened from two entries to five, so the padding is visible
        // outside SlotTexts.
        Assert.Equal(5, boxes.Count);
        Assert.Equal(["金疮药", slot2, "空", slot4, slot5], texts.Select(t => t.Text));
    }

    [Fact]
    public void A_reply_replaces_the_state_and_shows_gathered_yueli_only_when_some_came()
    {
        const string Body = """
            "fangzhilist":[{"info":{"FangZhiTaskID":1,"Desc":"街头卖艺","SecondYueLi":2,"DayTotal":0,"ActiveKey":"","KeyDesc":""},"Active":true}],
            "roledata":{"RoleID":7,"StartDate":"2026-05-21 11:00:00","FangZhiTaskID":1,"BoxDate":"2026-05-21 11:00:00","NextBoxDate":"2026-05-21 12:30:00",
              "DaySpeedCount":1,"DaySpeedCountMax":5,"SpeedDate":"2026-05-21 00:00:00","Boxes":[0,0,0,0,0],"CurrentCost":40},
            "currentinfo":{"FangZhiTaskID":1,"Desc":"街头卖艺","SecondYueLi":2,"DayTotal":0,"ActiveKey":"","KeyDesc":""}
            """;
        var raised = 0;
        GameDatas.fangzhiModuleData.AddEventListener(FangZhiDataEvent.Date_Update, _ => raised++);
        // Emptied before the replies, so that the messages counted below come from them alone.
        UIHelp.ClearFloating();

        PlayerRig.Reply(ActionType.FangZhi_ALL, "{\"addp\":15," + Body + "}");
        PlayerRig.Reply(ActionType.FangZhiAction, "{\"yueli\":0," + Body + "}", """{"action":"speed","data":0}""");
        PlayerRig.Reply(ActionType.FangZhiAction, "{\"yueli\":7200," + Body + "}", """{"action":"getreward","data":0}""");
        var shown = UIHelp.PendingFloating.ToList();

        var store = GameDatas.fangzhiModuleData;
        Assert.Equal(3, raised);
        // The first reply alone carries addp; the later ones leave it out and the 15 must survive
        // them.
        Assert.Equal(15, store.AdddPercent);
        Assert.Equal(40, store.RoleData!.CurrentCost);
        // One hour at 2 per second is 7200. It comes from the start date and rate, not from the
        // yueli of the last reply, which happens to be equal.
        Assert.Equal(7200.0, FangZhiView.Gathered(store, Now));
        Assert.Equal(["获得阅历：7200"], shown);
    }
}
