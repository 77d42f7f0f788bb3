using Inkblade.EndToEnd.Tests.Features.Story;
using Inkblade.LocalServer.Features.Adventure;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The tomb through the real executable from 进入游戏 at its entrance: a room with content stays open with its name
/// drawn, and each found target, claimed by the screen itself, pays its prize: the chest a 青玉坠, the trap a
/// 青龙符印, the stone coffin (two rooms) its 元宝.
/// </summary>
public sealed class TombRoadTests : IAsyncLifetime
{
    private const string Tomb = "UIRoot/ContentLayer/TombPanel/Panel";
    private const string Board = Tomb + "/Board/PosionContent";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync(o => o.StartPlace = (37, 903711));

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void Rooms_with_content_show_it_and_each_found_target_pays_its_prize()
    {
        var shots = Environment.GetEnvironmentVariable("INKBLADE_TOMB_SHOTS") ?? _rig.PlayerFolder;
        _rig.Run("tomb", LoginAt("古墓入口") + $"""

            click {Panel}/Place/Btn_Area
            wait-text {Tomb}/Head/Txt_Power 行动力：10
            wait-gone {Loading}
            click {Board}/Room1/Img_Bg
            wait-text {Board}/Room1/Txt_Name 宝箱
            wait-text-in UIRoot/FloatingLayer 青玉坠
            wait-gone {Tomb}/Targets/TargetContent/Target1
            wait-gone {Loading}
            click {Board}/Room3/Img_Bg
            wait-text {Board}/Room3/Txt_Name 机关
            wait-text-in UIRoot/FloatingLayer 青龙符印+1
            wait-gone {Loading}
            click {Board}/Room2/Img_Bg
            wait-text {Tomb}/Head/Txt_Power 行动力：7
            wait-gone {Loading}
            click {Board}/Room6/Img_Bg
            wait-text {Board}/Room6/Txt_Name 石棺
            wait-gone {Loading}
            click {Board}/Room10/Img_Bg
            wait-text {Board}/Room10/Txt_Name 石棺
            wait-text {Tomb}/Head/Txt_Power 行动力：5
            wait-gone {Tomb}/Targets/TargetContent2/Target2
            screenshot {Path.Combine(shots, "tomb-found.png")}
            quit
            """, windowed: Environment.GetEnvironmentVariable("DISPLAY") != null);

        var role = _rig.Server.Accounts.Roles[^1];
        var state = _rig.Server.Accounts.StateOf(role.RoleId);
        Assert.Single(state.Stacks(TombHandlers.GearPrize, Inkblade.LocalServer.Accounts.StackRule.Held));
        Assert.Equal(2, state.Items.Count(i => i.ItemId == TombHandlers.SealPrize));
        // The stone coffin is a level-2 target: 20 元宝 on the new role's 100.
        Assert.Equal(120, state.Figures.Gold);
        Assert.Equal(3, _rig.Requests(3102).Count);
    }
}
