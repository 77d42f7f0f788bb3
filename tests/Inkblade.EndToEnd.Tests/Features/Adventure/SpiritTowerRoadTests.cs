using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;
using Inkblade.LocalServer.Features.Adventure;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The spirit tower through the real executable from the main screen: standing before the tower, the area button
/// opens it on today's challenges; a closed floor and a room not reached are refused; the first room is entered, the
/// panel closes and the main screen names the room and lists its guard; the guard beaten, the next room opens, and
/// the tower opened again shows the position, the fight counted and the next room by its name.
/// </summary>
public sealed class SpiritTowerRoadTests : IAsyncDisposable
{
    private const string Tower = "UIRoot/ContentLayer/SpiritTowerPanel";
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    // Any message of the floating layer: the world's greeting may hold the first one.
    private const string Floating = "UIRoot/FloatingLayer";
    private const int Lobby = 999420;

    private MainScreenRig? _rig;

    public async ValueTask DisposeAsync()
    {
        if (_rig != null)
        {
            await _rig.DisposeAsync();
        }
    }

    [Fact]
    public async Task Before_the_tower_the_first_room_is_entered_and_its_guard_beaten_opens_the_next()
    {
        _rig = await MainScreenRig.StartAsync(o => o.StartPlace = (SpiritHandlers.TowerMap, Lobby));
        // The guard's fight is won at once: this road is about the tower, the fight screen has its own.
        _rig.Server.Spirits!.StartFight = (_, _, _, ended) =>
        {
            ended(true);
            return 1;
        };
        _rig.Run("tower", LoginAt("武魂塔前") + $"""

            click {Panel}/Place/Btn_Area
            wait-text {Tower}/Panel/Txt_Info 今日挑战次数：0/10
            wait-text {Tower}/Panel/Txt_Info 你的位置：第0层
            expect-text {Tower}/Panel/Rooms/Btn_Area1/Txt_AreaName1 一层·青龙
            expect-text {Tower}/Panel/Rooms/Btn_Area2/Txt_AreaName2 卍
            click {Tower}/Panel/Floors/Btn_4
            wait-text-in {Floating} 未解锁！
            click {Tower}/Panel/Rooms/Btn_Area2
            wait-text-in {Floating} 尚未解锁,请继续探索!
            click {Tower}/Panel/Rooms/Btn_Area1
            wait-gone {Tower}
            wait-text {Panel}/Place/Btn_Area/Txt_Area 一层·青龙
            wait-text {People}/Npc_881067/Txt_Npc 武魂守卫·1
            wait-gone {Loading}
            click {People}/Npc_881067/Image
            wait-text {Toolbar}/Action0 挑战
            click {Toolbar}/Action0/Image
            wait-text-in {Feed} 解锁新的区域「武魂塔->一层·白虎」
            wait-text {People}/Npc_881067/Txt_Npc (胜利)
            wait-gone {Loading}
            click {Panel}/Place/Btn_Area
            wait-text {Tower}/Panel/Txt_Info 你的位置：第1层
            wait-text {Tower}/Panel/Txt_Info 今日挑战次数：1/10
            expect-text {Tower}/Panel/Rooms/Btn_Area2/Txt_AreaName2 一层·白虎
            quit
            """);

        Assert.Equal([("roomid", "9994001")], Pick(_rig.Requests(SpiritHandlers.Room).Single(), "roomid"));
        Assert.Equal(2, _rig.Requests(SpiritHandlers.TowerData).Count);
        // The role stays in the room it entered: signing in again starts there, not before the tower.
        var userId = int.Parse(_rig.Requests(SpiritHandlers.Room).Single().Fields.Single(f => f.Key == "Uid").Value, System.Globalization.CultureInfo.InvariantCulture);
        var place = _rig.Server.Story.PlaceOf(_rig.Server.Accounts.RoleOf(userId, _rig.Server.Options.ServerList.ServerId).RoleId);
        Assert.Equal((SpiritHandlers.TowerMap, 9994001), (place.MapId, place.AreaId));
    }
}
