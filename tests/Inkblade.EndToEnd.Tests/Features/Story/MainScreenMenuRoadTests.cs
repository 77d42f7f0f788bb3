/*
 * Each test gets a fresh server and role, plays one script from the login screen and then compares
 * the server's side with what was tapped. Run returns only after the game has exited, so the
 * request log and the role's state are final when the assertions read them. Two tests use
 * LoginAndName, because their screens show the role's name and their way leads on past the first
 * story step; the welfare test needs only Login. The scripts prove what is shown, while the
 * assertions on Requests and StateOf prove what was asked and kept.
 */
using Inkblade.LocalServer.Accounts;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// The main screen's menu and chat button through the real executable against a server in the test: the character
/// screen and the bag (wearing, taking off, the medicine's actions and its lock), then chat, a whisper and the mail.
/// </summary>
public sealed class MainScreenMenuRoadTests : IAsyncLifetime
{
    /// <summary>
    /// The buttons in this grid are reached by tapping Ani_Player first, and the scripts do so
    /// again each time they come back from a screen.
    /// </summary>
    private const string Menu = Panel + "/G_TopMenu/Grid";
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Slots = Player + "/G_1/EquipmentContent";
    /// <summary>
    /// The two swords open different panels: 铁剑 is read here, 玄铁重剑 in the NoSuit panel below. A
    /// change in which panel an item opens breaks the script at its Txt_Name step.
    /// </summary>
    private const string Simple = "UIRoot/ContentLayer/EquipmentSimpleInfoPanel/ImgWindow";
    private const string NoSuit = "UIRoot/ContentLayer/EquipmentNoSuitInfoPanel/ImgWindow";
    private const string Picker = "UIRoot/ContentLayer/SelectPanel/Panel";
    private const string Pack = "UIRoot/ContentLayer/PackPanel";
    private const string Item = "UIRoot/ContentLayer/PackItemInfoPanel/Panel";
    private const string Chat = "UIRoot/ContentLayer/ChatPanel/Panel";
    private const string Find = "UIRoot/ContentLayer/ChatFindPanel/Panel";
    private const string Mail = "UIRoot/ContentLayer/MailPanel/Panel";
    private const string MailInfo = "UIRoot/ContentLayer/MailInfoView/Panel";
    private const string Hostile = "你好<b>粗</b>[color=#ff0000]红[/color]";

    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before each test on a new instance, so request
    /// counts start from nothing every time.
    /// </summary>
    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_menus_character_screen_wears_and_takes_off_the_heavy_sword_and_the_bag_locks_the_medicine()
    {
        // Wears 玄铁重剑 in place of 铁剑 and then takes it off, so the slot must read 铁剑, 玄铁重剑 and 未装备
        // in turn. In the bag the medicine is opened and closed before its lock is tapped. The
        // last frames and the wait on the loading cover give the lock request time to be answered
        // before the script quits.
        _rig.Run("character", LoginAndName + $"""

            click {Panel}/Bottom/Ani_Player
            wait-for {Menu}/Btn_Player 10
            click {Menu}/Btn_Player
            wait-text {Player}/Top/Txt_Name 李逍遥
            wait-text {Player}/G_0/InfoContent/Txt_JingLI /
            click {Player}/TB_Menu/Btn_Equipment
            wait-text {Slots}/Btn_Equ_Type2/Txt_Item 铁剑
            click {Slots}/Btn_Equ_Type2
            wait-text {Simple}/Txt_Name 铁剑
            click {Simple}/Btn_Equip
            wait-text {Picker}/TitleBar/Txt_Title 选择装备
            wait-text-in {Picker}/SV/SV_Content 玄铁重剑
            click {Picker}/SV/SV_Content/PackItemView/Image
            wait-text {Slots}/Btn_Equ_Type2/Txt_Item 玄铁重剑
            wait-text {NoSuit}/Txt_Name 玄铁重剑
            click {NoSuit}/Txt_Del
            wait-text {Slots}/Btn_Equ_Type2/Txt_Item 未装备
            click {Player}/Top/Btn_Close
            wait-gone {Player}
            click {Panel}/Bottom/Ani_Player
            wait-for {Menu}/Btn_Pack 10
            click {Menu}/Btn_Pack
            wait-text {Pack}/Bottom/Txt_Capacity /999
            # The seal records (1037) are asked for under the loading overlay; let it go.
            wait-gone {Loading}
            click {Pack}/TB_Menu/Btn_Prop
            # Props by prop type, highest first: the pet food and the speed-up cards come before the medicine.
            wait-text {Pack}/SV_Content/Content/Row8/Txt_Item 金疮药
            click {Pack}/SV_Content/Content/Row8/Image
            wait-text {Item}/Txt_Name 金疮药
            expect-text {Item}/G_Actions/USE/Btn_Action/Txt_Action 使用
            expect-text {Item}/G_Actions/USEALL/Btn_Action/Txt_Action 全部使用
            click {Item}/Btn_Close
            click {Pack}/SV_Content/Content/Row8/Img_Lock
            wait-frames 10
            wait-gone {Loading}
            quit
            """);

        // The newest role in the server's list is taken as the one this script played.
        var role = _rig.Server.Accounts.Roles[^1];
        var state = _rig.Server.Accounts.StateOf(role.RoleId);
        // Single also states that the role owns exactly one 2002; a second copy would make the
        // uuid comparison below unclear.
        var heavy = state.Items.Single(i => i.ItemId == 2002);
        var changes = _rig.Requests(1020);
        // Exactly two: looking at a sword or opening the picker must not send a 1020.
        Assert.Equal(2, changes.Count);
        // The first change puts the sword on (op 2) and the second takes it off (op 1), both with
        // the same uuid and position 2, the slot shown as Btn_Equ_Type2.
        Assert.Equal([("uuid", heavy.Uuid), ("op", "2"), ("position", "2")], Pick(changes[0], "uuid", "op", "position"));
        Assert.Equal([("uuid", heavy.Uuid), ("op", "1"), ("position", "2")], Pick(changes[1], "uuid", "op", "position"));
        // Reads the server's own record, since a request that was sent is no proof that it was
        // carried out.
        Assert.Equal(RoleState.InBag, heavy.Status);
        Assert.NotEmpty(_rig.Requests(1037));
        // The state may hold several entries of item 1001. The lock must name the first of them,
        // and Assert.Single also refuses a second lock request from the single tap.
        var medicine = state.Items.First(i => i.ItemId == 1001);
        Assert.Equal([("uuid", medicine.Uuid)], Pick(Assert.Single(_rig.Requests(1071)), "uuid"));
    }

    [Fact]
    public void The_menus_mail_gives_the_welcome_gift_and_the_chat_button_talks_and_whispers()
    {
        // Row 0 of the open chat belongs to the server's greeting, so the player's own line is
        // looked for in row 1. In the whisper list no row is named, and nothing is typed there:
        // choosing the partner is enough to bring the line with 城南药铺.
        _rig.Run("social", LoginAndName + $"""

            # The mail first: the resident's letter after a whisper would come above the welcome gift.
            click {Panel}/Bottom/Ani_Player
            wait-for {Menu}/Btn_Mail 10
            click {Menu}/Btn_Mail
            wait-text {Mail}/SV_Content/Viewport/Content/MailItemView0 江湖见面礼
            click {Mail}/SV_Content/Viewport/Content/MailItemView0/Image
            wait-text {MailInfo}/G_Content 元宝X100
            click {MailInfo}/Btn_Get
            wait-text {Mail}/SV_Content/Viewport/Content/MailItemView0 [已读]江湖见面礼
            click {Mail}/TitleBar/Btn_Close
            wait-gone {Mail}
            click {Panel}/Bottom/ChatBtn
            wait-for {Chat}/G_Input/Btn_Send 10
            type {Chat}/G_Input/Txt_Input {Hostile}
            click {Chat}/G_Input/Btn_Send
            # The world's greeting, said in chat after the sign-in, is the first line.
            expect-text {Chat}/G_Content/SV_Story/Viewport/SV_Content/ChatItemView0 【系统】：欢迎回到江湖
            wait-text {Chat}/G_Content/SV_Story/Viewport/SV_Content/ChatItemView1 【闲聊】李逍遥
            expect-text {Chat}/G_Content/SV_Story/Viewport/SV_Content/ChatItemView1 你好＜b＞粗＜/b＞［color=#ff0000］红［/color］
            wait-gone {Loading}
            click {Chat}/Tabs/Btn_Whisper
            wait-for {Chat}/G_Content/Img_Wisper_Add 20
            click {Chat}/G_Content/Img_Wisper_Add
            wait-for {Find}/Btn_Find 20
            type {Find}/InputField 苏青禾
            click {Find}/Btn_Find
            wait-text {Find}/roleinfoLabel 找到：苏青禾
            click {Find}/Btn_Start
            wait-text-in {Chat}/G_Content/SV_Wisper/Viewport/SV_ContentWisper 城南药铺
            quit
            """);

        // The first 9203 is the open talk, compared field by field with its tags as typed. Pick
        // uses Single, so a missing or doubled field fails here too.
        Assert.Equal(
            [("ChatType", "5"), ("Content", Hostile), ("To", "0"), ("Hide", "False")],
            Pick(_rig.Requests(9203)[0], "ChatType", "Content", "To", "Hide"));
        // The mail is taken once and never deleted, so there is one 3007 and its del is False.
        var take = Assert.Single(_rig.Requests(3007));
        // Anchored at both ends, so the whole value must be 32 lowercase hex digits and not merely
        // contain them.
        Assert.Matches("^[0-9a-f]{32}$", take.Fields.Single(f => f.Key == "uuid").Value);
        Assert.Equal([("del", "False")], Pick(take, "del"));
    }

    [Fact]
    public void The_menu_button_that_opens_the_welfare_centre_is_named_for_it_not_for_the_settings()
    {
        // The object names mislead: Btn_Activity carries the text 福利, and the panel it opens sits
        // at SettingPanel but is titled 福利中心. The script checks the texts and uses the names only
        // as paths.
        _rig.Run("welfare", Login + $"""

            click {Panel}/Bottom/Ani_Player
            wait-for {Menu}/Btn_Activity 10
            expect-text {Menu}/Btn_Activity 福利
            click {Menu}/Btn_Activity
            wait-text UIRoot/ContentLayer/SettingPanel/Panel/TitleBar/Txt_Title 福利中心
            quit
            """);
    }
}
