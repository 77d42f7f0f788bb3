using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The activity places of the sample world through the real executable: standing at each, the main screen's area
/// button opens that activity's own screen instead of the area grid, and the screen asks the server for its state.
/// </summary>
public sealed class ActivityPlacesRoadTests : IAsyncDisposable
{
    private MainScreenRig? _rig;

    public async ValueTask DisposeAsync()
    {
        if (_rig != null)
        {
            await _rig.DisposeAsync();
        }
    }

    [Theory]
    [InlineData(991, 999120, "襄阳城头", "UIRoot/ContentLayer/XYTDStartPanel/Panel/Image1", 5700)]
    [InlineData(37, 903711, "古墓入口", "UIRoot/ContentLayer/TombPanel/Panel/Head/Txt_Power", 3100)]
    [InlineData(995, 999520, "侠客岛码头", "UIRoot/ContentLayer/XiaKeXingPanel/Panel", 5001)]
    [InlineData(990, 999020, "千机塔下", "UIRoot/ContentLayer/QJTowerPanel/Panel/Btn_Close", 0)]
    public async Task The_area_button_opens_the_places_own_screen(int mapId, int areaId, string areaName, string shown, int asked)
    {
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
}
