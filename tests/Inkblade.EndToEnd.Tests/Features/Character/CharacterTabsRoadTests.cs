using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// The character screen's tabs through the real executable, from the main screen's menu: the meridians' pill tip
/// and its way to where a pill is found.
/// </summary>
public sealed class CharacterTabsRoadTests : IAsyncLifetime
{
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Meridians = Player + "/G_3/JingMaiContent";
    private const string Tip = "UIRoot/ContentLayer/TupoTipPanel/Panel/SV/Content";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    private const string OpenPlayer = $"""
        click {Panel}/Bottom/Ani_Player
        wait-for {Panel}/G_TopMenu/Grid/Btn_Player 10
        click {Panel}/G_TopMenu/Grid/Btn_Player
        wait-for {Player}/TB_Menu 10
        wait-gone {Loading}
        """;

    [Fact]
    public void The_pill_tip_offers_the_way_to_a_walkable_hall_and_takes_the_player_there()
    {
        _rig.Run("pill-tip", Login + $"""

            {OpenPlayer}
            click {Player}/TB_Menu/Btn_JingMai
            wait-text {Meridians}/Txt_CName 任脉0/99
            click {Meridians}/ImageTp
            wait-text {Tip}/TupodanItemView/Txt_Area 达摩院
            wait-for {Tip}/TupodanItemView/Btn_Go 10
            wait-gone {Loading}
            screenshot {Path.Combine(_rig.PlayerFolder, "pill-tip.png")}
            click {Tip}/TupodanItemView/Btn_Go
            wait-text {Panel}/Place/Btn_Area/Txt_Area 达摩院
            expect-text {Panel}/Place/Btn_Map/Txt_Map 嵩山
            quit
            """);

        var travel = _rig.Requests(2001).Last();
        Assert.Equal([("mapid", "2"), ("areaid", "900212")], Pick(travel, "mapid", "areaid"));
    }
}
