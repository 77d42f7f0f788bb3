/*
 * Plays one long visit to the inn in the real client and then checks what the server kept. Tap and
 * OpenSkills return pieces of script that are pasted into the larger one, so the steps run in the
 * order of the text and lean on the state the piece before them left: a menu open, a panel closed,
 * a row moved up. The script checks the screens, and the asserts after the run check the role's
 * saved skills, its secrets and the request sent.
 */
using Inkblade.LocalServer.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// The drill master and the beggar of the inn through the real executable: a skill learned from his skill mall
/// enters the book once, taking it back (散功) leaves the book without it, his drill (指点) raises the foundation
/// skills together, and the secret of 打狗棒法 bought from the beggar and read in the bag unlocks its second move on
/// the skill screen.
/// </summary>
public sealed class TeacherRoadTests : IAsyncLifetime
{
    private const string Story = MainScreenRig.Panel;
    private const string Toolbar = MainScreenRig.Toolbar;
    private const string Feed = MainScreenRig.Feed;
    private const string Loading = MainScreenRig.Loading;
    private const string People = Story + "/G_NPC/SV_NPC/G_NPC_Content";
    /// <summary>
    /// The teacher's and the beggar's goods open in this same panel, so the script waits for it to
    /// be gone after a purchase; otherwise a later wait could be met by the earlier shop.
    /// </summary>
    private const string Mall = "UIRoot/ContentLayer/MallPanel/Panel";
    private const string Offer = Mall + "/SV_Scroller/SV_Content/ShopItemView";
    private const string Skills = "UIRoot/ContentLayer/SkillPanel";
    private const string List = Skills + "/SV_Scroller/SV_Content";
    private const string Full = "UIRoot/ContentLayer/SkillInfoFullPanel/Panel";
    private const string Pack = "UIRoot/ContentLayer/PackPanel";
    private const string Info = "UIRoot/ContentLayer/PackItemInfoPanel/Panel";

    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>Taps an NPC of the inn and the entry of its menu at <paramref name="index"/> once it reads <paramref name="label"/>.</summary>
    private static string Tap(int npc, int index, string label) => $"""
        wait-gone {Loading}
        click {People}/Npc_{npc}/Image
        wait-text {Toolbar}/Action{index} {label}
        wait-gone {Loading}
        wait-frames 12
        click {Toolbar}/Action{index}/Image
        """;

    /// <summary>Closes the NPC menu (its last entry) and opens the skill screen from the main screen's menu.</summary>
    private static string OpenSkills(int closeIndex) => $"""
        wait-text {Toolbar}/Action{closeIndex} 关闭
        wait-gone {Loading}
        click {Toolbar}/Action{closeIndex}/Image
        wait-for {Story}/Bottom/Ani_Player 10
        click {Story}/Bottom/Ani_Player
        wait-for {Story}/G_TopMenu/Grid/Btn_Skil 10
        click {Story}/G_TopMenu/Grid/Btn_Skil
        """;

    [Fact]
    public void A_skill_learned_from_the_teacher_is_listed_once_then_forgotten_the_foundations_drilled_and_a_secret_unlocks_a_move()
    {
        // Without the variable the pictures go to the player folder of the rig.
        var shots = Environment.GetEnvironmentVariable("INKBLADE_TEACHER_SHOTS") ?? _rig.PlayerFolder;
        // The skill list's length tells the story: Row4 is the new skill and Row5 must be absent,
        // so it is listed once; after it is taken back, Row4 itself must be gone. Money falls from
        // 4500 to 4200, so the secret costs 300. Once read, its place in Row6 is taken by the next
        // item, which shows that it was used up. The beggar's menu is closed by steps written out
        // here because the bag is opened next, where OpenSkills would open the skill screen. The
        // client runs windowed when DISPLAY is set.
        _rig.Run("teacher", $"""
            {MainScreenRig.Login}
            {Tap(TeacherHandlers.Teacher, 0, "学艺")}
            wait-text {Offer}/Txt_Item 罗汉拳
            wait-gone {Loading}
            click {Offer}/Btn_Buy
            wait-text-in UIRoot/FloatingLayer 领悟武学：罗汉拳
            wait-text {Mall}/Wallet/Txt_Money 4500
            click {Mall}/Btn_Close
            wait-gone {Mall}
            {OpenSkills(5)}
            wait-text {List}/Row4/Txt_Item 罗汉拳 1级
            expect-text {List}/Row3/Txt_Item 打狗棒法
            wait-gone {List}/Row5
            screenshot {Path.Combine(shots, "teacher-learned.png")}
            click {Skills}/Btn_Close
            wait-gone {Skills}
            {Tap(TeacherHandlers.Teacher, 3, "散功")}
            wait-text-in {Feed} 散去了一身罗汉拳的功力
            wait-text-in UIRoot/FloatingLayer 删除武学：罗汉拳
            {Tap(TeacherHandlers.Teacher, 4, "指点")}
            wait-text-in {Feed} 指点了你一番
            {OpenSkills(5)}
            wait-text {List}/Row0/Txt_Item 基本拳脚 2级
            wait-gone {List}/Row4
            click {Skills}/Btn_Close
            wait-gone {Skills}
            {Tap(TeacherHandlers.Beggar, 0, "买卖")}
            wait-text {Offer}/Txt_Item 打狗棒法秘要
            wait-gone {Loading}
            click {Offer}/Btn_Buy
            wait-text {Mall}/Wallet/Txt_Money 4200
            click {Mall}/Btn_Close
            wait-gone {Mall}
            wait-text {Toolbar}/Action2 关闭
            wait-gone {Loading}
            click {Toolbar}/Action2/Image
            wait-for {Story}/Bottom/Ani_Player 10
            click {Story}/Bottom/Ani_Player
            wait-for {Story}/G_TopMenu/Grid/Btn_Pack 10
            click {Story}/G_TopMenu/Grid/Btn_Pack
            wait-for {Pack}/Bottom/Btn_Split 10
            wait-gone {Loading}
            click {Pack}/TB_Menu/Btn_Prop
            wait-text {Pack}/SV_Content/Content/Row6/Txt_Item 打狗棒法秘要
            wait-gone {Loading}
            click {Pack}/SV_Content/Content/Row6/Image
            wait-text {Info}/Txt_Name 打狗棒法秘要
            click {Info}/G_Actions/STUDYSKILL/Btn_Action
            wait-text {Pack}/SV_Content/Content/Row6/Txt_Item 太祖长拳拳谱
            click {Pack}/Btn_Close
            wait-gone {Pack}
            click {Story}/Bottom/Ani_Player
            wait-for {Story}/G_TopMenu/Grid/Btn_Skil 10
            click {Story}/G_TopMenu/Grid/Btn_Skil
            wait-text {List}/Row3/Txt_Item 打狗棒法
            click {List}/Row3/Image
            wait-text-in {Full}/SV/G_Content/Move1 已激活
            screenshot {Path.Combine(shots, "teacher-secret.png")}
            quit
            """, windowed: Environment.GetEnvironmentVariable("DISPLAY") != null);

        // The last role in the server's list is taken as the one this run played.
        var state = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        Assert.DoesNotContain(state.Skills, s => s.ConfigId == 102);
        // The range includes both ends and must hold exactly three skills, each at level 2. The
        // script reads the new level on Row0 alone, so this is what proves that the drill raised
        // the three together.
        Assert.Equal([2, 2, 2], state.Skills.Where(s => s.ConfigId is >= TeacherHandlers.FirstFoundation and <= TeacherHandlers.LastFoundation).Select(s => s.Level));
        // GetValueOrDefault gives false for a key that is absent, so an unread secret fails the
        // check instead of throwing.
        Assert.True(state.Secrets.GetValueOrDefault("secret_107"));
        // Assert.Single also fails when request 2004 was sent twice, so a repeated tap would be
        // noticed.
        Assert.Equal([("npcid", "5601"), ("skillid", "102")], MainScreenRig.Pick(Assert.Single(_rig.Requests(2004)), "npcid", "skillid"));
    }
}
