/*
 * Checks what the client's record classes make of the local server's data, in two ways. The horse
 * test goes over the wire: Action1050 fills GameDatas.horseModuleData, and a repeated send must
 * add no request. The role test sends nothing; it turns the server's state of a freshly entered
 * role into JSON text and runs the client parsers over it. Both work on static stores, so the
 * previous ones are kept and put back, by DisposeAsync for the horses and by a finally block for
 * the rest.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Channel;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Secret;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Features.Character.Horse;
using Inkblade.Client.Network;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.Json;
using Inkblade.LocalServer.Wire;
using ClientNet = Inkblade.Client.Network.Net;

namespace Inkblade.EndToEnd.Tests.Data;

/// <summary>The player records against the local server in this process: the horse tables and a new role's state.</summary>
[Collection(TransportCollection.Name)]
public sealed class PlayerRecordsEndToEndTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;
    private HorseDataModule _horses = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-records-e2e-", _ => ClientNet.ActionFactory = new NetActionFactory());
        // Kept for DisposeAsync. The empty module that replaces it matters, because horse tables
        // left from another test could make the first send ask for nothing.
        _horses = GameDatas.horseModuleData;
        GameDatas.horseModuleData = new HorseDataModule();
        _rig.EnterByDevice("device-records-e2e");
    }

    public async Task DisposeAsync()
    {
        GameDatas.horseModuleData = _horses;
        await _rig.DisposeAsync();
    }

    [Fact]
    public void The_horse_tables_arrive_once_and_a_second_send_asks_for_nothing()
    {
        Action1050.Send();
        _rig.Until(() => GameDatas.horseModuleData.ConfigHorse.Count > 0, "the horse tables");

        var horses = GameDatas.horseModuleData;
        Assert.Equal([10010, 10011, 10012], horses.ConfigHorse.Select(h => h.ID));
        Assert.Equal(8, horses.ConfigHorseLevel.Count);
        // The values are compared as one tuple, so the row for horse 10010 at level 2 must match
        // in its cost, both attributes and its star together.
        var row = horses.GetHorseLevelItem(10010, 2)!;
        Assert.Equal((20.0, 10.0, 1.0, 2), (row.Cost, row.wuli, row.shanbilv, row.Star));
        Assert.Equal("马蹄铁:3001:5", horses.GetHorseLevelItem(10010, 3)!.CostItem);

        // Counted before the second send and expected to be 1, so the later comparison shows both
        // that the first send asked once and that the second added nothing.
        var asked = _rig.Server.RequestLog.Count(r => r.ActionId == 1050);
        Action1050.Send();
        // Gives a second request twenty frames to appear; without them the count would be read
        // before an unwanted request could reach the server.
        for (var i = 0; i < 20; i++)
        {
            _rig.Loop.RunFrame();
        }

        Assert.Equal(1, asked);
        Assert.Equal(asked, _rig.Server.RequestLog.Count(r => r.ActionId == 1050));
        // Still three horses, so the second send did not append the tables again either.
        Assert.Equal(3, horses.ConfigHorse.Count);
    }

    [Fact]
    public void The_servers_new_role_parses_into_the_records_without_a_failing_read()
    {
        var role = Assert.Single(_rig.Server.Accounts.Roles, r => r.UserId == ClientInfo.Uid);
        var text = RealJson.ToText(_rig.Server.Accounts.StateOf(role.RoleId).ToJson(_rig.Server.World));
        var state = JsonData.Parse(text);

        // These four are static and shared with other tests. They are saved before the first
        // change, so the finally block restores them even when an assert fails halfway.
        var previous = DataTables.Override;
        var bag = GameDatas.packModuleData;
        var book = GameDatas.skillModuleData;
        var secrets = GameDatas.secretModuleData;
        // Set before the parsers run, since they and the asserts on names need the sample tables
        // rather than whatever was loaded before.
        DataTables.Override = SampleTables.Load();
        try
        {
            GameDatas.packModuleData = new PackModuleData();
            GameDatas.skillModuleData = new SkillModuleData();
            GameDatas.secretModuleData = new SecretModuleData();
            GameDatas.secretModuleData.Parser(state["secret"]);
            GameDatas.packModuleData.ParserFuYin(state["fyitems"]);
            GameDatas.packModuleData.Parser(state["items"]);
            var worn = new EquipmentsModel().Parser(state["equipments"]);
            GameDatas.skillModuleData.Parser(state["skills"]);
            var slots = new SkillsModel().Parser(state["equipskills"]);
            var meridians = new ChannelModel().Parser(state["meridian"]);

            var pack = GameDatas.packModuleData;
            Assert.Equal(5, pack.GetItemCountByConfigId(1001));
            Assert.Equal(3, pack.GetItemCountByConfigId(1002));
            Assert.Equal(10, pack.GetItemCountByConfigId(3001));
            // The role does own item 2001, but wears it, so it must be counted with the equipment
            // and not in the bag.
            Assert.Equal(0, pack.GetItemCountByConfigId(2001));
            // Compares the number of items with the number of distinct uuids, so two entries
            // sharing one uuid would fail here.
            Assert.Equal(pack.items.Count, pack.items.Select(i => i.uuid).Distinct().Count());
            var spare = Assert.IsType<EquipmentItemModel>(Assert.Single(pack.items, i => i.itemId == 2002));
            // The first hole is empty and parsed as null, the second holds item 3101; an empty
            // hole must keep its place in the list.
            Assert.Equal([null, 3101], spare.holes.Select(h => h?.itemId));
            Assert.Equal("铁剑", worn.GetEquipmentByPosition(EquipmentType.JIAN).itemName);
            Assert.Equal(EquipmentType.QIMEN, worn.qimen.position);
            Assert.Contains("+1", pack.items.Single(i => i.itemId == 6001).ShowName, StringComparison.Ordinal);
            // Compared in order, so a skill in the wrong slot fails just like a missing one. The
            // sixth entry is expected with config id 0.
            Assert.Equal([8001, 8007, 101, 8002, 107, 0], slots.skills.Select(s => s.configId));
            Assert.Equal(7, GameDatas.skillModuleData.allSkills!.Count);
            Assert.Equal(0, meridians.GetChannel(1)!.level);
            Assert.Single(GameDatas.secretModuleData.Secrets);
            // The rates of the attribute block are written as reals, which the strict reads ask for.
            Assert.Contains("\"jianshanglv\":0.0", text, StringComparison.Ordinal);
        }
        finally
        {
            DataTables.Override = previous;
            GameDatas.packModuleData = bag;
            GameDatas.skillModuleData = book;
            GameDatas.secretModuleData = secrets;
        }
    }
}
