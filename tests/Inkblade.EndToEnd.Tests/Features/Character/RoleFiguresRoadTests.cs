/*
 * The tests drive the client with scripts of UI steps, and the texts a script waits for are its
 * checks. Each script is joined from Login, usually OpenPlayer, and the test's own lines, then
 * handed to the rig's Run. xUnit builds a new instance for each fact and awaits InitializeAsync
 * before it, so facts share no rig. Two Run calls inside one fact do share it, which is how a test
 * sees what the server kept between sign-ins.
 */
using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// Through the real executable from the login screen: the character screen's figures agree with each other and
/// with what the world keeps, across a new sign-in.
/// </summary>
public sealed class RoleFiguresRoadTests : IAsyncLifetime
{
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Info = Player + "/G_0/InfoContent";
    private const string Equipment = Player + "/G_1/EquipmentContent";
    private const string Simple = "UIRoot/ContentLayer/EquipmentSimpleInfoPanel/ImgWindow";
    private const string Sockets = "UIRoot/ContentLayer/DiamondPanel/ImgWindow/G_Diamond/G_DiamondItems";
    private const string Picker = "UIRoot/ContentLayer/SelectPanel/Panel";

    /// <summary>
    /// The blank first line matters: a raw string ends without a newline, so without it the first
    /// click would join the last line of the script before. The closing wait for a slash holds
    /// later steps back until the panel's figures have been filled in.
    /// </summary>
    private const string OpenPlayer = $"""

        click {Panel}/Bottom/Ani_Player
        wait-for {Panel}/G_TopMenu/Grid/Btn_Player 10
        click {Panel}/G_TopMenu/Grid/Btn_Player
        wait-text {Info}/Txt_JingLI /
        """;

    private const string Fake = "UIRoot/ContentLayer/SkillFakePanel/Panel";
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Constables = "UIRoot/ContentLayer/LiuShanMenPanel/Panel";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// The attribute tab shows base plus gear, the equipment tab gear alone. Attack is 50 + 30 =
    /// 80, defence 20 + 70 = 90, life 1000 + 120 = 1120. After the gem the equipment tab reads 70 +
    /// 15 = 85 and the attribute tab 20 + 85 = 105.
    /// </summary>
    [Fact]
    public void The_attribute_tab_adds_the_worn_pieces_and_a_socketed_gem_as_the_equipment_tab_sums_them()
    {
        // Base 50 attack and 20 defence, 1000 life: the sword adds 30 attack, the belt 120 life, cap, shirt, boots
        // and greaves 70 defence; a sapphire in the sword's free socket adds 15 defence to both tabs.
        _rig.Run("ability", Login + OpenPlayer + $"""

            wait-text {Info}/Txt_WuLi 80
            expect-text {Info}/Txt_FangYu 90
            expect-text {Info}/Txt_QiXue 1120
            click {Player}/TB_Menu/Btn_Equipment
            wait-text {Equipment}/Txt_P1 武力:+30
            click {Equipment}/Btn_Equ_Type2
            click {Simple}/Btn_Diamond
            wait-text {Sockets}/EquipDiamondItem/Btn_AddDiamond 镶嵌
            click {Sockets}/EquipDiamondItem/Btn_AddDiamond
            wait-text {Picker}/SV/SV_Content 蓝宝石
            click {Picker}/SV/SV_Content/PackItemView/Image
            wait-text {Sockets}/EquipDiamondItem/Btn_AddDiamond 移除
            click UIRoot/ContentLayer/DiamondPanel/ImgWindow/Btn_Close
            click {Simple}/Btn_Close
            wait-text {Equipment}/Txt_P1 防御:+85
            click {Player}/TB_Menu/Btn_Info
            wait-text {Info}/Txt_FangYu 105
            quit
            """);
    }

    [Fact]
    public void A_new_sign_in_keeps_the_force_with_its_prestige_and_the_highest_it_reached()
    {
        _rig.Run("force", Login + $"""

            wait-for {People}/Npc_5005 20
            click {People}/Npc_5005/Image
            wait-text {Toolbar}/Action0 加入势力
            click {Toolbar}/Action0/Image
            wait-gone {Loading}
            wait-frames 12
            wait-for {People}/Npc_5009 20
            click {People}/Npc_5009/Image
            wait-text {Toolbar}/Action0 查看悬赏
            click {Toolbar}/Action0/Image
            wait-text {Constables}/SV_Scroller/SV_Content/Row0/Txt_Item 六扇门悬赏
            click {Constables}/SV_Scroller/SV_Content/Row0/Btn_Get
            wait-gone {Loading}
            click {Constables}/Btn_Close
            wait-gone {Constables}
            """ + OpenPlayer + $"""

            wait-text {Info}/Txt_ShiLi 【六扇门】当前声望:10
            quit
            """);

        // This second launch goes through Login again and repeats no joining or bounty steps, so
        // both prestige figures must come from what the server kept.
        _rig.Run("force-again", Login + OpenPlayer + $"""

            wait-text {Info}/Txt_ShiLi 【六扇门】当前声望:10 最高声望:10
            quit
            """);
    }

    [Fact]
    public void The_title_line_names_the_worn_title()
    {
        // The script earns and puts on no title, so the check relies on the role already wearing
        // this one when it first signs in.
        _rig.Run("title", Login + OpenPlayer + $"""

            wait-text {Info}/Txt_Show 【少林弟子】
            quit
            """);
    }

    [Fact]
    public void A_disguise_runs_for_hours_waits_out_its_cool_down_and_lasts_across_a_new_sign_in()
    {
        // Both runs use the same steps, so the second asks for the same disguise while the first
        // is still running.
        const string disguise = $"""

            click {Info}/Btn_Fake
            type {Fake}/Txt_UserName 无名客
            click {Fake}/Group2/Toggle12
            click {Fake}/Button
            wait-gone {Fake}
            wait-gone {Loading}
            """;
        _rig.Run("disguise", Login + OpenPlayer + disguise + $"""

            click {Info}/Img_Time
            # Twelve hours less the moments since (11小时59分… or 12小时0分0秒 within the first second), not 0秒.
            wait-text-in UIRoot 【易容】剩余时间：1
            quit
            """);

        // The repeat must be refused with the cool-down text, and the timer afterwards must still
        // show the first disguise.
        _rig.Run("disguise-again", Login + OpenPlayer + disguise + $"""

            wait-text-in UIRoot/FloatingLayer 易容尚在冷却
            click {Info}/Img_Time
            wait-text-in UIRoot 【易容】剩余时间：1
            quit
            """);
        // The count spans both runs, one request each: the refused attempt is expected to reach
        // the server too.
        Assert.Equal(2, _rig.Requests(4007).Count);
    }
}
