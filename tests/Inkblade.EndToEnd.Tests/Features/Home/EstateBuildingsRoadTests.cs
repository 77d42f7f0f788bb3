/*
 * Runs the executable twice on one rig: the first run visits both buildings and makes a product,
 * and the second checks that the workshop still shows the chosen level. Both scripts are joined
 * from Login, ToEstate and their own steps.
 */
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Home;

/// <summary>
/// The tea house and the accessory workshop from the estate, through the real executable: the tea house's locked
/// third slot, the workshop's third level entry, a product made, and the level remembered by the next run.
/// </summary>
public sealed class EstateBuildingsRoadTests : IAsyncLifetime
{
    private const string Home = "UIRoot/ContentLayer/HomePanel/Panel";
    private const string Tea = "UIRoot/ContentLayer/TeaPanel/Panel";
    private const string Workshop = "UIRoot/ContentLayer/GongFangPanel/Panel";
    private const string Rows = Workshop + "/SV/WorkingContent";

    /// <summary>
    /// The empty first line matters: a raw string does not end with a newline, so without it the
    /// first click would be glued to the last line of the script before it.
    /// </summary>
    private const string ToEstate = $"""

        click {Panel}/Bottom/Ani_Player
        wait-for {Panel}/G_TopMenu/Grid/Btn_Factory 10
        click {Panel}/G_TopMenu/Grid/Btn_Factory
        wait-text {Home}/Head/Txt_HomeName 江湖小筑
        wait-gone {Loading}
        """;

    /// <summary>
    /// The using static above brings in the rig's members but not its type name, hence the Story
    /// prefix.
    /// </summary>
    private Story.MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await Story.MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_tea_house_locks_its_third_slot_and_the_workshop_makes_a_level_20_ornament_and_keeps_that_level()
    {
        // Item 2 is the third level entry. Choosing it replaces 玉佩 by 龙纹佩 and leaves a single row.
        // The dropdown paths are quoted because of the space in their name.
        _rig.Run("buildings", Login + ToEstate + $"""

            click {Home}/Grid/Btn_Area7
            wait-text {Tea}/Info/Txt_Level 2
            click {Tea}/Tb_Menu/Btn_Furniture
            wait-text {Tea}/SV/WorkingContent/FurnitureItem2/Txt_Lock 3级开启
            click {Tea}/Btn_Close
            wait-gone {Tea}
            click {Home}/Grid/Btn_Area19
            wait-text {Rows}/WorkerShiPinItemView0/Txt_Item 玉佩
            click {Workshop}/LevelType
            wait-for "{Workshop}/LevelType/Dropdown List/Content/Item 2" 10
            click "{Workshop}/LevelType/Dropdown List/Content/Item 2"
            wait-text {Rows}/WorkerShiPinItemView0/Txt_Item 龙纹佩
            wait-gone {Rows}/WorkerShiPinItemView1
            click {Rows}/WorkerShiPinItemView0/Btn_Work
            wait-text-in UIRoot/FloatingLayer 龙纹佩
            quit
            """);
        Assert.Equal([("formulaid", "331"), ("workertype", "19")], Pick(_rig.Requests(3077).Single(), "formulaid", "workertype"));

        // The level is not chosen again here, so the label can only come from what the first run
        // left behind.
        _rig.Run("buildings-again", Login + ToEstate + $"""

            click {Home}/Grid/Btn_Area19
            wait-text {Workshop}/LevelType/Label 20级
            wait-text {Rows}/WorkerShiPinItemView0/Txt_Item 龙纹佩
            quit
            """);
    }
}
