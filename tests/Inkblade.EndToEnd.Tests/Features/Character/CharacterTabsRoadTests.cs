/*
 * Plays scripts through the character screen from the main menu, then checks on the server's side
 * what the screen alone cannot prove. Each test has its own rig, started before the test body and
 * disposed after it. A script is the rig's Login steps, then OpenPlayer, then the test's own
 * steps; once it has quit, the test reads the requests the server received or the state it holds
 * for the role.
 */
using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// The character screen's tabs through the real executable, from the main screen's menu: the meridians' pill tip
/// and its way to where a pill is found; the skill groups, each with its own six slots.
/// </summary>
public sealed class CharacterTabsRoadTests : IAsyncLifetime
{
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Meridians = Player + "/G_3/JingMaiContent";
    private const string Tip = "UIRoot/ContentLayer/TupoTipPanel/Panel/SV/Content";
    private const string Skills = Player + "/G_2/SkillContent";
    private const string Picker = "UIRoot/ContentLayer/SelectPanel/Panel";

    /// <summary>
    /// Null until InitializeAsync has run; xUnit awaits that before the test body.
    /// </summary>
    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// A constant may only be interpolated from other constants, so Panel and Loading must stay
    /// const. The last wait keeps the next tab click from meeting the loading overlay.
    /// </summary>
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
        // The blank line that opens the text puts a line break between the end of Login and the
        // first step, which would otherwise join into one line.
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

        // Last takes the latest such request, so earlier ones do not disturb the check, and it
        // throws if none was sent.
        var travel = _rig.Requests(2001).Last();
        // The script has seen the new place names; this shows that the client asked the server for
        // that very map and area. The values are compared as text.
        Assert.Equal([("mapid", "2"), ("areaid", "900212")], Pick(travel, "mapid", "areaid"));
    }

    /// <summary>
    /// Slot4 is used in both groups, so a write to the wrong group would replace the staff art and
    /// be seen when the script switches back.
    /// </summary>
    [Fact]
    public void The_second_skill_group_starts_empty_and_filling_it_leaves_the_first_as_it_was()
    {
        _rig.Run("skill-groups", Login + $"""

            {OpenPlayer}
            click {Player}/TB_Menu/Btn_Skill
            wait-text {Skills}/Slot2/Txt_SkillName2 太祖长拳
            click {Skills}/Tb_Group/Btn_Group2
            wait-gone {Loading}
            # The second group's slots are its own: the sword art goes into its third attack slot.
            click {Skills}/Slot4/Image4
            wait-text {Picker}/TitleBar/Txt_Title 选择外功
            wait-text {Picker}/SV/SV_Content/PackItemView 独孤九剑
            click {Picker}/SV/SV_Content/PackItemView/Image
            wait-text {Skills}/Slot4/Txt_SkillName4 独孤九剑
            wait-gone {Loading}
            screenshot {Path.Combine(_rig.PlayerFolder, "skill-group-two.png")}
            click {Skills}/Tb_Group/Btn_Group1
            # The first group's third attack slot keeps its staff art.
            wait-text {Skills}/Slot4/Txt_SkillName4 打狗棒法
            wait-gone {Loading}
            screenshot {Path.Combine(_rig.PlayerFolder, "skill-group-one.png")}
            quit
            """);

        var state = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        // Slots hold a skill's uuid, not its config id, so both are looked up first. Single also
        // fails if the role has the skill twice.
        var (staff, sword) = (state.Skills.Single(s => s.ConfigId == 107).Uuid, state.Skills.Single(s => s.ConfigId == 104).Uuid);
        // The index counts from zero: the script ended on Btn_Group1, so the server must hold 0.
        Assert.Equal(0, state.Figures.SkillGroupIndex);
        Assert.Equal(staff, state.Group(0)[4]);
        // The whole group is compared, so the sword must be at index 4 and the other five slots
        // must still be empty.
        Assert.Equal([null, null, null, null, sword, null], state.Group(1));
    }
}
