using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// A skill learned from a book through the real executable: the welcome mail's blade manual, taken from the mail and
/// read in the bag, teaches a skill the new role lacks, and the skill book's push says so. On the way the red points
/// follow each item's own hint: a tapped row loses its point at once, and the 金疮药 that moves into the read manual's
/// row keeps the point the mail's two gave it until it is tapped in turn.
/// </summary>
public sealed class SkillBookRoadTests : IAsyncLifetime
{
    private const string Menu = Panel + "/G_TopMenu/Grid";
    private const string Mail = "UIRoot/ContentLayer/MailPanel/Panel";
    private const string MailInfo = "UIRoot/ContentLayer/MailInfoView/Panel";
    private const string Pack = "UIRoot/ContentLayer/PackPanel";
    private const string Info = "UIRoot/ContentLayer/PackItemInfoPanel/Panel";
    private const string Skills = "UIRoot/ContentLayer/SkillPanel/SV_Scroller/SV_Content";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_welcome_mails_manual_read_in_the_bag_teaches_a_new_skill()
    {
        _rig.Run("book", Login + $"""

            click {Panel}/Bottom/Ani_Player
            wait-for {Menu}/Btn_Mail 10
            click {Menu}/Btn_Mail
            wait-text {Mail}/SV_Content/Viewport/Content/MailItemView0 江湖见面礼
            click {Mail}/SV_Content/Viewport/Content/MailItemView0/Image
            wait-text-in {MailInfo}/G_Content 五虎断门刀刀谱X1
            click {MailInfo}/Btn_Get
            wait-text {Mail}/SV_Content/Viewport/Content/MailItemView0 [已读]江湖见面礼
            click {Mail}/TitleBar/Btn_Close
            wait-gone {Mail}
            click {Panel}/Bottom/Ani_Player
            wait-for {Menu}/Btn_Pack 10
            click {Menu}/Btn_Pack
            wait-for {Pack}/Bottom/Btn_Split 10
            wait-gone {Loading}
            click {Pack}/TB_Menu/Btn_Prop
            wait-text {Pack}/SV_Content/Content/Row8/Txt_Item 五虎断门刀刀谱
            wait-for {Pack}/SV_Content/Content/Row8/RP
            wait-gone {Loading}
            click {Pack}/SV_Content/Content/Row8/Image
            wait-text {Info}/Txt_Name 五虎断门刀刀谱
            click {Info}/Btn_Close
            wait-gone {Pack}/SV_Content/Content/Row8/RP
            click {Pack}/SV_Content/Content/Row8/Image
            wait-text {Info}/Txt_Name 五虎断门刀刀谱
            click {Info}/G_Actions/STUDYSKILL/Btn_Action
            wait-text-in UIRoot/FloatingLayer 习得：五虎断门刀
            screenshot {Path.Combine(_rig.PlayerFolder, "book-learned.png")}
            wait-text {Pack}/SV_Content/Content/Row8/Txt_Item 金疮药X7
            wait-for {Pack}/SV_Content/Content/Row8/RP
            click {Pack}/SV_Content/Content/Row8/Image
            wait-text {Info}/Txt_Name 金疮药
            click {Info}/Btn_Close
            wait-gone {Pack}/SV_Content/Content/Row8/RP
            click {Pack}/Btn_Close
            wait-gone {Pack}
            click {Panel}/Bottom/Ani_Player
            wait-for {Menu}/Btn_Skil 10
            click {Menu}/Btn_Skil
            wait-text-in {Skills} 五虎断门刀
            quit
            """);

        var state = _rig.Server.Accounts.StateOf(_rig.Server.Accounts.Roles[^1].RoleId);
        Assert.Contains(state.Skills, s => s.ConfigId == 105);
        Assert.Equal(0, state.CountOf(4004));
    }
}
