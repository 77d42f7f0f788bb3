using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Home;

/// <summary>
/// The workshop through the real executable, from the estate: the treasure list, the held sword's panel, a star-up
/// paid in 玄铁 and the panel turning to the level-up it now offers.
/// </summary>
public sealed class WorkShopRoadTests : IAsyncLifetime
{
    private const string Home = "UIRoot/ContentLayer/HomePanel/Panel";
    private const string Shop = "UIRoot/ContentLayer/WorkShopPanel/Panel";
    private const string Row = Shop + "/G_ZhiBao/SV/Viewport/WorkingContent/TreasureItemView";
    private const string Info = "UIRoot/ContentLayer/TreasureInfoPanel/Panel";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_estates_workshop_lists_the_treasures_and_raises_the_held_sword_by_a_star()
    {
        _rig.Run("workshop", Login + $"""

            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Factory 10
            click {Panel}/G_TopMenu/Grid/Btn_Factory
            wait-text {Home}/Head/Txt_HomeName 江湖小筑
            wait-gone {Loading}
            click {Home}/Grid/Btn_Area14
            wait-text {Row}0/Image/Txt_Item 倚天剑
            expect-text {Row}1/Image/Txt_Item 屠龙刀
            wait-text {Row}0/Image/Btn_Feed 升星
            wait-gone {Loading}
            click {Row}0/Image/Btn_Feed
            wait-text {Info}/Txt_Level 等级：1
            expect-text {Info}/Txt_Material 玄铁10/2
            expect-text {Info}/SV/Viewport/G_Content/TreasureStarItemView0/Txt_Active 1星激活
            click {Info}/Btn_Star
            wait-text {Info}/Btn_Star 升级
            wait-text {Info}/Txt_Material 玄铁8/2
            expect-text {Info}/SV/Viewport/G_Content/TreasureStarItemView0/Txt_Active 已激活
            wait-gone {Loading}
            quit
            """);

        Assert.Single(_rig.Requests(4005));
        Assert.Equal([("treasureid", "8101")], Pick(Assert.Single(_rig.Requests(4006)), "treasureid"));
        var role = _rig.Server.Accounts.Roles[^1];
        Assert.Equal((8101, 1, 1), (role.Treasures[0].TreasureID, role.Treasures[0].Star, role.Treasures[0].Level));
    }
}
