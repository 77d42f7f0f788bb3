/*
 * Checks that writing a switch or the first-pay state raises an event on the module that was
 * written to. Listeners collect what they hear, and the tests compare that with the writes,
 * including a write that changes nothing.
 */
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Fight.Team;
using Inkblade.Client.Features.Shop.BattlePass;
using Inkblade.Client.Features.Shop.JieRi;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Frame;

namespace Inkblade.Client.Tests.Features.Shop;

/// <summary>The switches the snapshot sets and the first-pay state: each write tells the module's own listeners.</summary>
[Collection(FrameCollection.Name)]
public sealed class ShopSwitchesTests
{
    [Fact]
    public void The_first_pay_state_is_told_on_the_recharge_module_itself()
    {
        var rmb = new RmbModuleData();
        var bag = new PackModuleData();
        var onRmb = 0;
        var onBag = 0;
        rmb.AddEventListener(RmbDataEvent.RMB_FIRSTPAY, _ => onRmb++);
        // The bag listens for the same event name but on its own instance. Its count stays 0,
        // because events go to the module's own listeners and are not broadcast.
        bag.AddEventListener(RmbDataEvent.RMB_FIRSTPAY, _ => onBag++);

        rmb.PaserFirstFlag(2);

        Assert.Equal((2, 1, 0), (rmb.FirstPay, onRmb, onBag));
    }

    [Fact]
    public void Every_write_of_a_switch_is_told_also_an_unchanged_one()
    {
        var festival = new JieRiModuleData();
        var pass = new BattlePassModuleData();
        var team = new TeamModuleData();
        var told = new List<string>();
        festival.AddEventListener(JieRiDataEvent.JieRi_Open, e => told.Add(e.Type!));
        pass.AddEventListener(BattlePassDataEvent.BP_Open, e => told.Add(e.Type!));
        team.AddEventListener(TeamDataEvents.Dungeon_OPEN, e => told.Add(e.Type!));

        festival.IsHolidayActiveOpen = false;
        pass.IsOpen = false;
        team.IsOpenDungeon = true;
        // This repeats the value just written and must still raise, which gives the dungeon event
        // its second entry in the list.
        team.IsOpenDungeon = true;

        // One shared list records the three modules, so the order of the events is checked along
        // with their number.
        Assert.Equal([JieRiDataEvent.JieRi_Open, BattlePassDataEvent.BP_Open, TeamDataEvents.Dungeon_OPEN, TeamDataEvents.Dungeon_OPEN], told);
        Assert.True(team.isopendungeon);
    }
}
