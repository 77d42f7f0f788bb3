/*
 * Drives the real executable with click-and-wait scripts and then reads the server's log of
 * requests. The theory places a new role directly at an activity's area and presses the area
 * button, expecting that activity's screen. The other test reaches such a place by the world map,
 * travelling step by step, and then presses the same button. Each test starts its own
 * MainScreenRig, which DisposeAsync ends.
 */
using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The activity places of the sample world through the real executable: standing at each, the main screen's area
/// button opens that activity's own screen instead of the area grid, and the screen asks the server for its state.
/// </summary>
public sealed class ActivityPlacesRoadTests : IAsyncDisposable
{
    private const string WorldMap = "UIRoot/ContentLayer/MiniMapPanel/Panel/MapScrollView/Content";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel";

    /// <summary>
    /// Null until a test has started its rig, so disposal also works when StartAsync throws.
    /// </summary>
    private MainScreenRig? _rig;

    public async ValueTask DisposeAsync()
    {
        if (_rig != null)
        {
            await _rig.DisposeAsync();
        }
    }

    /// <summary>
    /// The last value is the action the opened screen must have requested. The row with 0 makes no
    /// such check and is satisfied by the screen appearing.
    /// </summary>
    [Theory]
    [InlineData(991, 999120, "襄阳城头", "UIRoot/ContentLayer/XYTDStartPanel/Panel/Image1", 5700)]
    [InlineData(37, 903711, "古墓入口", "UIRoot/ContentLayer/TombPanel/Panel/Head/Txt_Power", 3100)]
    [InlineData(995, 999520, "侠客岛码头", "UIRoot/ContentLayer/XiaKeXingPanel/Panel", 5001)]
    [InlineData(990, 999020, "千机塔下", "UIRoot/ContentLayer/QJTowerPanel/Panel/Btn_Close", 0)]
    public async Task The_area_button_opens_the_places_own_screen(int mapId, int areaId, string areaName, string shown, int asked)
    {
        // The start place is set in the server's options, so the role logs in already standing
        // there and the script needs no travelling.
        _rig = await MainScreenRig.StartAsync(o => o.StartPlace = (mapId, areaId));
        _rig.Run("place-" + mapId, LoginAt(areaName) + $"""

            click {Panel}/Place/Btn_Area
            wait-for {shown} 30
            wait-gone {Loading}
            quit
            """);

        if (asked != 0)
        {
            Assert.NotEmpty(_rig.Requests(asked));
        }
    }

    [Fact]
    public async Task A_new_role_rides_from_the_inn_to_the_spirit_tower_by_the_world_map_and_arrives_at_its_lobby()
    {
        // Each press of the travel button moves one step, and the script lets the loading layer go
        // and some frames pass before the next. After the third press the toolbar offers 进入, and
        // clicking it enters the area in front of the tower.
        _rig = await MainScreenRig.StartAsync();
        // 扬州 to 武魂塔 on the world map is three steps.
        _rig.Run("ride", LoginAndName + $"""

            click {Panel}/Place/Btn_Map
            wait-for {WorldMap}/Town_994 20
            wait-gone {Loading}
            click {WorldMap}/Town_994/Img_TitleBg
            wait-text {Dialog}/Txt_Info 大侠是要前往【武魂塔】吗？
            click {Dialog}/Buttons/Btn_Confirm
            wait-gone UIRoot/ContentLayer/MiniMapPanel
            wait-gone {Loading}
            click {Panel}/Bottom/Btn_Travel
            wait-gone {Loading}
            wait-frames 12
            click {Panel}/Bottom/Btn_Travel
            wait-gone {Loading}
            wait-frames 12
            click {Panel}/Bottom/Btn_Travel
            wait-text {Toolbar}/Action0 进入
            wait-frames 12
            click {Toolbar}/Action0/Image
            wait-text {Panel}/Place/Btn_Area/Txt_Area 武魂塔前
            wait-gone {Loading}
            click {Panel}/Place/Btn_Area
            wait-for UIRoot/ContentLayer/SpiritTowerPanel/Panel 30
            quit
            """);

        // The last request of action 2001 is the one that counts, since it must name the tower's
        // map and area as the final destination.
        Assert.Equal([("mapid", "994"), ("areaid", "999420")], Pick(_rig.Requests(2001)[^1], "mapid", "areaid"));
    }
}
