/*
 * Drives the real executable through MainScreenRig: a fresh rig is started for each test, a script
 * of waits and clicks is run in the client, and the server's request log is read afterwards. The
 * first test checks both ends of the road, the texts on screen through the script and the fields
 * the client sent through the log. The second leaves its checking to the script. The node paths
 * and Pick come from the rig by the static using, so a renamed node is followed there and not in
 * the scripts.
 */
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// From the login screen onto the main screen and along the inn's story through the real executable: the first
/// travel step, the name a nameless role is asked for, the choices up to the ride with the old man's gift, the
/// arrival at the mountain gate and the gift counted in the bag.
/// </summary>
public sealed class StoryScreenRoadTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and awaits InitializeAsync before the
    /// test body, so the field is set by the time a test reads it and no log carries over between
    /// tests.
    /// </summary>
    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void A_new_player_travels_names_the_role_takes_the_gift_and_rides_from_the_inn_to_the_mountain_gate()
    {
        // Action0 is reused for one choice after another, so a wait on the new label, or on
        // Action1, has to stand between two clicks; without it the second click could land on the
        // old choice. The last bag check reads X7 after a gain of X2, so five salves were held
        // before the gift.
        _rig.Run("road", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Panel} 90
            wait-text {Panel}/Place/Btn_Map/Txt_Map 扬州城
            wait-text {Panel}/Place/Btn_Area/Txt_Area 客栈
            # The opening's buff request holds the loading cover over the screen until its reply.
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Panel}/Bottom/Btn_Travel
            wait-text {Toolbar}/Action0 继续
            click {Toolbar}/Action0/Image
            wait-for {NamePanel}/Panel/Button 10
            type {NamePanel}/Panel/Txt_UserName 李逍遥
            click {NamePanel}/Panel/Button
            wait-gone {NamePanel}
            # Choices stay locked for a second after a name request (the frames run at wall-clock pace).
            wait-frames 32
            click {Toolbar}/Action0/Image
            wait-text {Toolbar}/Action1 婉拒
            # A choice within 300 ms of the one before is dropped.
            wait-frames 12
            click {Toolbar}/Action0/Image
            wait-text {Toolbar}/Action0 进入
            # The old man's two salves reach the bag with the line, no new sign-in needed.
            wait-text-in {Feed} 获得物品：金疮药X2
            wait-frames 12
            click {Toolbar}/Action0/Image
            wait-text {Panel}/Place/Btn_Map/Txt_Map 嵩山
            wait-text {Panel}/G_Content/SV_Story/SV_Content 你来到了【嵩山】->【少林寺山门】
            wait-gone {Loading}
            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Pack 10
            click {Panel}/G_TopMenu/Grid/Btn_Pack
            wait-text UIRoot/ContentLayer/PackPanel/Bottom/Txt_Capacity /999
            wait-gone {Loading}
            click UIRoot/ContentLayer/PackPanel/TB_Menu/Btn_Prop
            wait-text UIRoot/ContentLayer/PackPanel/SV_Content/Content/Row8/Txt_Item 金疮药X7
            quit
            """);

        var log = _rig.Server.RequestLog;
        var ids = log.Select(r => r.ActionId).ToList();
        // IndexOf gives -1 when 2020 was not sent, and searching on from -1 would throw. The test
        // for sutra >= 0 comes first in the condition, so a missing request fails with the list of
        // ids instead.
        var sutra = ids.IndexOf(2020);
        Assert.True(sutra >= 0 && ids.IndexOf(2700, sutra) > sutra && ids.IndexOf(8065, sutra) > sutra, "2700 and 8065 after 2020: " + string.Join(", ", ids));

        // Travel may be requested more than once along the road, so the first request is taken,
        // the one from Btn_Travel. The filter keeps the order of the sent fields, so the expected
        // list pins their order as well as their values.
        var travel = log.First(r => r.ActionId == 2002);
        Assert.Equal(
            [("areaid", "900111"), ("storyid", "0"), ("index", "-1"), ("retry", "0"), ("action", "False")],
            travel.Fields.Where(f => f.Key is "areaid" or "storyid" or "index" or "retry" or "action").Select(f => (f.Key, f.Value)));
        // Single fails on no naming request and on two, so a name sent twice is caught here.
        var naming = log.Single(r => r.ActionId == 1007);
        Assert.Equal([("NickName", "李逍遥"), ("action", "init"), ("sex", "1")], Pick(naming, "NickName", "action", "sex"));
        var jump = log.Single(r => r.ActionId == 2001);
        Assert.Equal([("mapid", "2"), ("areaid", "900211"), ("force", "False"), ("broadcast", "True")], Pick(jump, "mapid", "areaid", "force", "broadcast"));
    }

    [Fact]
    public void The_main_screen_menu_opens_the_character_screen_and_the_mail()
    {
        // Nothing is asserted after the run, so the script's waits carry the test. The character
        // screen must be gone before the menu is opened again for the mail.
        _rig.Run("menu", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Panel} 90
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Player 10
            click {Panel}/G_TopMenu/Grid/Btn_Player
            wait-text UIRoot/ContentLayer/PlayerPanel/G_0/InfoContent/Txt_JingLI /
            click UIRoot/ContentLayer/PlayerPanel/TB_Menu/Btn_Equipment
            wait-text UIRoot/ContentLayer/PlayerPanel/G_1/EquipmentContent/Btn_Equ_Type2/Txt_Item 铁剑
            click UIRoot/ContentLayer/PlayerPanel/Top/Btn_Close
            wait-gone UIRoot/ContentLayer/PlayerPanel
            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Mail 10
            click {Panel}/G_TopMenu/Grid/Btn_Mail
            wait-text UIRoot/ContentLayer/MailPanel/Panel/SV_Content/Viewport/Content/MailItemView0 江湖见面礼
            quit
            """);
    }
}
