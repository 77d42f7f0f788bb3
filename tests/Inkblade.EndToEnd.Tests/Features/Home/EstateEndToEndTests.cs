/*
 * Sends the estate's actions to the local server and checks the work, furniture, formula and bag
 * stores after the answers. Accepted actions are recognised by a changed store and refused ones by
 * the floating text, since a refusal leaves the store as it was. The tests that need items call
 * LoadBag first, because the uuids they send come from the bag. The stores are static, and the
 * shared collection keeps the tests in it from running in parallel.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Home.Formula;
using Inkblade.Client.Features.Home.Furniture;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Features.Home.Worker;
using Inkblade.Client.Network;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Features.Home;

/// <summary>The estate's actions against the local server: the catalogue, the buildings and a job, decoded into the stores.</summary>
[Collection(TransportCollection.Name)]
public sealed class EstateEndToEndTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-estate-e2e-", _ => ClientNet.ActionFactory = new NetActionFactory());
        _rig.SignInByDevice("device-estate-e2e");
        _rig.UseSampleTables();
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_estate_loads_and_a_started_job_moves_its_building_last()
    {
        var store = GameDatas.workModuleData;
        // The catalogue is loaded first because the name of the brewing job is looked up in it
        // below.
        Action3010.Send();
        _rig.Until(() => GameDatas.formulaModuleData.CombineHashData != null, "the catalogue");
        Action3011.Send();
        _rig.Until(() => store.WorkerList.Count == 19, "the estate");

        Assert.Equal(2, store.GetWorkerByType(HomeWorkerType.ZhengFan)!.Level);
        Assert.Equal(2, store.GetWorkerByType(HomeWorkerType.ChaXi)!.Level);
        // Pairs of item and amount, split by semicolons: the upgrade takes 5 of item 3001 and 2 of
        // item 3007. The last test sees just these amounts leave the bag.
        Assert.Equal("3001,5;3007,2", store.GetWorkerByType(HomeWorkerType.YaoYuan)!.Materials);
        var brewing = Assert.Single(store.GetWoringQueueInWoker(HomeWorkerType.JiuFang));
        Assert.Equal(HomeWorkerStatus.Running, brewing.Status);
        Assert.Equal("女儿红", GameDatas.formulaModuleData.GetCombieFormula(brewing.FormulaID).TargetName);

        Action3012.Send(101, (int)HomeWorkerType.YaoYuan);
        // A changed building moves to the end of the list, so the last entry shows that the answer
        // has arrived.
        _rig.Until(() => store.WorkerList[^1].WorkerType == HomeWorkerType.YaoYuan, "the planting");
        Assert.Equal(101, Assert.Single(store.GetWorkerByType(HomeWorkerType.YaoYuan)!.WorkingQueue).FormulaID);

        // The winery's one place is taken: the server refuses and the record stays.
        Action3012.Send(1201, (int)HomeWorkerType.JiuFang);
        _rig.Until(() => _rig.Sink.Floating.Contains("生产队列已满"), "the refusal");
        Assert.Single(store.GetWoringQueueInWoker(HomeWorkerType.JiuFang));

        Action3014.Send((int)HomeWorkerType.ZhengFan);
        // The upgrade raises the level from 2 to 3 and, like a started job, moves the building to
        // the end.
        _rig.Until(() => store.GetWorkerByType(HomeWorkerType.ZhengFan)!.Level == 3, "the upgrade");
        Assert.Equal(HomeWorkerType.ZhengFan, store.WorkerList[^1].WorkerType);
    }

    private void LoadBag()
    {
        // The snapshot fills the bag's store, from which the tests take uuids and counts.
        _rig.TakeSnapshot();
    }

    [Fact]
    public void A_slot_takes_only_held_furniture_of_its_room_when_open_and_each_piece_once()
    {
        LoadBag();
        var shelves = GameDatas.packModuleData.items.Where(i => i.itemId == 7003).Select(i => i.uuid!).ToList();
        // Two pieces of the same item are needed below wherever a test tells one copy from
        // another.
        Assert.Equal(2, shelves.Count);
        var store = GameDatas.furnitureModuleData;
        Action7200.Send(HomeWorkerType.ZhengFan);
        // Locked slots are listed too, so the count is 6 although slot 2 cannot be used yet.
        _rig.Until(() => store.GetWorkerFurniture(HomeWorkerType.ZhengFan).Count == 6, "the slots");

        // The three refusals below differ in one point each from the placing that succeeds: first
        // the slot, then the room, then the uuid.
        Action7201.Send(HomeWorkerType.ZhengFan, shelves[0], 7003, 2);
        _rig.Until(() => _rig.Sink.Floating.Contains("这个位置尚未开启"), "the locked slot");
        Action7201.Send(HomeWorkerType.TingYuan, shelves[0], 7003, 0);
        _rig.Until(() => _rig.Sink.Floating.Contains("这件家具不能摆在这里"), "the wrong room");
        Action7201.Send(HomeWorkerType.ZhengFan, "no-such-item", 7003, 0);
        _rig.Until(() => _rig.Sink.Floating.Contains("行囊里没有这件家具"), "the missing piece");

        Action7201.Send(HomeWorkerType.ZhengFan, shelves[0], 7003, 0);
        _rig.Until(() => store.GetWorkerFurniture(HomeWorkerType.ZhengFan)[0].UUID == shelves[0], "the placing");
        // Slot 1 is another slot, but the piece is the same one by its uuid, and a piece can stand
        // in one place only.
        Action7201.Send(HomeWorkerType.ZhengFan, shelves[0], 7003, 1);
        _rig.Until(() => _rig.Sink.Floating.Contains("这件家具已经摆放了"), "the second placing");

        Action7202.Send(HomeWorkerType.ZhengFan, 0);
        // A cleared slot keeps its entry, with item id 0.
        _rig.Until(() => store.GetWorkerFurniture(HomeWorkerType.ZhengFan)[0].ItemID == 0, "the clearing");
    }

    [Fact]
    public void Fusion_takes_the_copy_out_of_the_bag_and_raises_the_star()
    {
        LoadBag();
        var bag = GameDatas.packModuleData;
        var shelves = bag.items.Where(i => i.itemId == 7003).Select(i => i.uuid!).ToList();
        // Filled by the listener below when the store announces the changed piece, and null until
        // then.
        PackItemModel? fused = null;
        void Keep(ISimpleEvent e) => fused = e.Data as PackItemModel;
        GameDatas.furnitureModuleData.AddEventListener(FurnitureDataEvents.Update_Current_View, Keep);
        try
        {
            // The first uuid is the piece that is kept, and the second the material, followed by a
            // bar.
            Action3023.Send(shelves[0], shelves[1] + "|");
            _rig.Until(() => bag.GetItem(shelves[1]) == null, "the material leaving the bag");
            _rig.Until(() => _rig.Sink.Floating.Contains("升星成功！"), "the success text");
            // The event must carry the kept piece with its new star, and the bag must show the
            // same star.
            Assert.Equal((shelves[0], 2), (fused!.uuid, fused.star));
            Assert.Equal(2, bag.GetItem(shelves[0])!.star);

            // The copy is gone: a second fusion with it is refused.
            Action3023.Send(shelves[0], shelves[1] + "|");
            _rig.Until(() => _rig.Sink.Floating.Contains("材料须为同名且星级不高于它的家具"), "the refusal");
        }
        finally
        {
            // The store is static and outlives the test, so the listener is taken off even when an
            // assert fails.
            GameDatas.furnitureModuleData.RemoveEventListener(FurnitureDataEvents.Update_Current_View, Keep);
        }
    }

    [Fact]
    public void The_server_repeats_the_rename_checks_and_an_upgrade_spends_its_materials()
    {
        LoadBag();
        var store = GameDatas.workModuleData;
        // Seven characters are one more than the name may have, while the description is valid, so
        // the refusal is about the name.
        Action3016.Send("七个字的宅名啊", "清幽");
        _rig.Until(() => _rig.Sink.Floating.Contains("宅名须为1到6个字，且不能有空格"), "the long name");
        // 43 is one above the limit for the description, and the 42 sent next is the longest that
        // is accepted.
        Action3016.Send("竹林小院", new string('静', 43));
        _rig.Until(() => _rig.Sink.Floating.Contains("描述须为1到42个字"), "the long description");
        Action3016.Send("竹林小院", new string('静', 42));
        _rig.Until(() => store.RoleHomeName == "竹林小院", "the rename");

        var bag = GameDatas.packModuleData;
        Assert.Equal((10, 20), (bag.GetItemCountByConfigId(3001), bag.GetItemCountByConfigId(3007)));
        Action3014.Send((int)HomeWorkerType.YaoYuan);
        // 20 less the 2 of the upgrade is 18. Item 3001 goes from 10 to 5 in the same step.
        _rig.Until(() => bag.GetItemCountByConfigId(3007) == 18, "the materials spent");
        Assert.Equal(5, bag.GetItemCountByConfigId(3001));
        // The remaining 5 and 18 would cover the first upgrade's price again, so the refusal shows
        // that the next level costs more.
        Action3014.Send((int)HomeWorkerType.YaoYuan);
        _rig.Until(() => _rig.Sink.Floating.Contains("材料不足"), "the short materials");
    }
}
