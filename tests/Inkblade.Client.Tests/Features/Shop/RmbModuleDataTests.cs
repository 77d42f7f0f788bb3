/*
 * Checks how RmbModuleData takes in the recharge replies: the list of products already bought
 * once, the purchase counts with their red points, and the first-pay state. Counts are merged from
 * reply to reply, while the once-bought list and the red points are rebuilt by each one. Whether a
 * product is free and what its limit is comes from the sample table, so the override must be in
 * place before PaserCount runs.
 */
using Inkblade.Client.Data;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Config;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Shop;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which the static tables
/// and client state used here depend on.
/// </summary>
[Collection(FrameCollection.Name)]
public sealed class RmbModuleDataTests : IDisposable
{
    private const string FreePack = "com.inkblade.thd.free";
    private const string PaidPack = "com.inkblade.thw12";

    public RmbModuleDataTests()
    {
        // Static client state is reset before as well as after a test, so neither leftovers from
        // earlier tests nor those of this one matter.
        ClientState.Reset();
        DataTables.Override = ConfigTestSupport.Sample;
    }

    public void Dispose()
    {
        DataTables.Override = null;
        ClientState.Reset();
    }

    [Fact]
    public void The_once_bought_list_is_replaced_whole_by_each_reply()
    {
        var rmb = new RmbModuleData();
        rmb.Paser(JsonData.Parse("[1001, 1003]"));

        // IsFirst is true for a product that is not in the list, so an empty reply makes 1001 a
        // first purchase again.
        Assert.True(rmb.IsFirst(1002));
        Assert.False(rmb.IsFirst(1001));
        Assert.False(rmb.IsFirst(1003));

        rmb.Paser(JsonData.Parse("[]"));
        Assert.True(rmb.IsFirst(1001));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_free_pack_shows_its_red_point_while_its_limit_is_not_reached(int count, bool redPoint)
    {
        var rmb = new RmbModuleData();
        var raised = 0;
        rmb.AddEventListener(RmbDataEvent.RMB_PayCount, _ => raised++);

        // The paid pack has a count of 0 and still gets no red point: being below the limit is not
        // enough, the pack must be free as well. ThRP then follows the free pack alone.
        rmb.PaserCount(JsonData.Parse($$"""[{"prouduct_id":"{{FreePack}}","count":{{count}}},{"prouduct_id":"{{PaidPack}}","count":0}]"""));

        Assert.Equal(redPoint, rmb.RedPoints[FreePack]);
        Assert.False(rmb.RedPoints[PaidPack]);
        Assert.Equal(redPoint, rmb.ThRP);
        Assert.Equal(count, rmb.PayCountDic[FreePack].count);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_product_missing_from_a_later_reply_keeps_its_count_and_loses_its_red_point()
    {
        var rmb = new RmbModuleData();
        rmb.PaserCount(JsonData.Parse($$"""[{"prouduct_id":"{{FreePack}}","count":0}]"""));
        // The second reply leaves out the free pack. Its count survives, but its red point entry
        // is removed and not just set to false.
        rmb.PaserCount(JsonData.Parse("""[{"prouduct_id":"no.such.product","count":3}]"""));

        Assert.Equal(0, rmb.PayCountDic[FreePack].count);
        Assert.False(rmb.RedPoints.ContainsKey(FreePack));
        Assert.False(rmb.ThRP);
        // A product without a table row is kept and never marked.
        Assert.Equal(3, rmb.PayCountDic["no.such.product"].count);
        Assert.False(rmb.RedPoints["no.such.product"]);
    }

    [Fact]
    public void The_first_pay_setter_tells_its_listeners()
    {
        var rmb = new RmbModuleData();
        var seen = new List<int>();
        // The handler reads FirstPay while the event is raised, so seeing 1 and then 2 shows that
        // the value is stored first.
        rmb.AddEventListener(RmbDataEvent.RMB_FIRSTPAY, _ => seen.Add(rmb.FirstPay));

        rmb.PaserFirstFlag(1);
        rmb.PaserFirstFlag(2);

        Assert.Equal([1, 2], seen);
    }
}
