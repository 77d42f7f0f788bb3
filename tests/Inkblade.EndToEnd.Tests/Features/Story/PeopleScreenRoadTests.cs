/*
 * Plays the people features through the real executable, steered by a text script of clicks and
 * waits, and then judges the run by what the server recorded. The path constants name scene
 * objects and are pasted into the scripts by interpolation. Checks on visible text sit in the
 * script itself; checks on requests, their order and the role's stored state follow once the game
 * has quit. MainScreenRig starts the server side, runs the game and gives access to both, and each
 * test gets a rig of its own.
 */
using Inkblade.LocalServer;
using Inkblade.LocalServer.Features.Story;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// The people of the main screen through the real executable: the constable's menu and his story, the street where
/// the bot asks for a spar, the world map's lock and ride, and meditation started and stopped.
/// </summary>
public sealed class PeopleScreenRoadTests : IAsyncLifetime
{
    private const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    /// <summary>
    /// Toolbar, People and Feed are built on this path, so a renamed or moved panel is corrected
    /// here once.
    /// </summary>
    private const string Panel = "UIRoot/ContentLayer/StoryPanel";
    private const string Toolbar = Panel + "/Bottom/G_Action/G_ActionContent";
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Feed = Panel + "/G_Content/SV_Story/SV_Content";
    private const string Loading = "UIRoot/TopContentLayer/DataLoadingPanel";
    private const string Areas = "UIRoot/ContentLayer/MapAreaPanel/Panel/SV_Area/G_AreaContent";
    private const string Towns = "UIRoot/ContentLayer/MiniMapPanel/Panel/MapScrollView/Content";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel";
    private const string Answer = "UIRoot/ContentLayer/QiecuoResponePanel";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_constable_the_street_spar_the_world_map_ride_and_meditation()
    {
        // Each command waits for the state the next one needs: a click made while the loading
        // panel is still up, or before a label has appeared, could miss its target. The wait-gone
        // and wait-frames lines are therefore part of the sequence and not padding.
        var run = _rig.Launch("people", $"""
            wait-for {EnterGame} 45
            {MainScreenRig.ServersListed}
            click {EnterGame}
            wait-for {Panel} 90
            wait-gone {Loading}
            wait-for {People}/Npc_5005 20
            click {People}/Npc_5005/Image
            wait-text {Toolbar}/Action2 关闭
            expect-text {Toolbar}/Action0 加入势力
            expect-text {Toolbar}/Action1 打听消息
            wait-text {Feed}/Line5 ▧▧▧▧▧▧▧▧▧▧
            click {Toolbar}/Action1/Image
            wait-gone {Loading}
            wait-frames 12
            click {Panel}/Place/Btn_Area
            wait-for {Areas}/Area_900112 20
            # The lake opens with the sparring story: until then its button is locked.
            expect-text {Areas}/Area_900113/Btn_Area/Txt_AreaName 卍
            click {Areas}/Area_900113/Btn_Area
            wait-text-in UIRoot/FloatingLayer 尚未解锁,请继续探索!
            click {Areas}/Area_900112/Btn_Area
            wait-text {Panel}/Place/Btn_Area/Txt_Area 东关街
            wait-text {Feed}/Line0 你来到了【扬州城】->【东关街】
            wait-for {Answer}/Panel/Buttons/Btn_Confirm 20
            wait-text {Answer}/Panel/Txt_Request 切磋
            click {Answer}/Panel/Buttons/Btn_Confirm
            wait-gone {Answer}
            wait-gone {Loading}
            click {Panel}/Place/Btn_Map
            wait-for {Towns}/Town_3 20
            wait-gone {Loading}
            click {Towns}/Town_3/Img_TitleBg
            wait-text-in UIRoot/FloatingLayer 黑风寨需达到二十级方可进入
            click {Towns}/Town_2/Img_TitleBg
            wait-text {Dialog}/Txt_Info 大侠是要前往【嵩山】吗？
            click {Dialog}/Buttons/Btn_Confirm
            wait-gone {Loading}
            wait-frames 12
            click {Panel}/Bottom/Btn_Travel
            wait-frames 12
            click {Panel}/Bottom/Btn_Travel
            wait-frames 12
            click {Panel}/Bottom/Btn_Travel
            wait-frames 12
            click {Panel}/Bottom/Btn_Travel
            wait-frames 12
            click {Panel}/Bottom/Btn_Travel
            wait-text {Toolbar}/Action0 进入
            wait-frames 12
            click {Toolbar}/Action0/Image
            wait-text {Panel}/Place/Btn_Map/Txt_Map 嵩山
            wait-gone {Loading}
            click {Panel}/Bottom/Btn_Zuo
            wait-text-in UIRoot/FloatingLayer 已开始打坐,持续8小时(年卡12小时)！
            wait-frames 220
            click {Panel}/Bottom/Btn_Zuo
            wait-frames 20
            quit
            """);

        // Copied once after the game has ended, so the positions compared below refer to one fixed
        // list.
        var log = _rig.Server.RequestLog.ToList();
        // The failure text carries the exit code, the game's output and log and every request,
        // since a failed step inside the other process leaves no stack trace here.
        Assert.True(run.Code == 0, $"exit {run.Code}\n{run.Output}\n{run.Error}\n{_rig.GameLog()}\n{string.Join('\n', log.Select(r => r.ActionId + " " + r.Text))}");
        // Runs parallel to log, so an index found in one can be compared with an index found in
        // the other.
        var ids = log.Select(r => r.ActionId).ToList();

        var detail = log.Single(r => r.ActionId == 9229);
        Assert.Equal([("npcid", "5005")], Pick(detail, "npcid"));
        // First and not Single, because the travel steps may send 2002 as well. Field throws on a
        // request without a storyid, so each 2002 before the match must carry one.
        var story = log.First(r => r.ActionId == 2002 && Field(r, "storyid") == "1001");
        // The menu's codes come with the details, so the story can be asked for only after them.
        Assert.True(ids.IndexOf(9229) < log.IndexOf(story));
        // Story 1001 is the code behind the second menu entry; index and retry are both -1 because
        // no choice of a story line was made.
        Assert.Equal([("storyid", "1001"), ("index", "-1"), ("retry", "-1"), ("action", "True")], Pick(story, "storyid", "index", "retry", "action"));

        // The locked lake sent nothing.
        Assert.Equal("900112", Field(log.Single(r => r.ActionId == 2010), "areaid"));
        var answer = log.Single(r => r.ActionId == 9219);
        // The answer's own keys follow the header, agree first.
        var own = answer.Fields.SkipWhile(f => f.Key != "actionId").Skip(1).First();
        Assert.Equal(("agree", "True"), (own.Key, own.Value));

        // The ride goes to map 2 with a length of 5, which matches the five presses of the travel
        // button in the script before 进入 is offered.
        var ride = log.Single(r => r.ActionId == 2011);
        Assert.Equal(("2", "5"), (Field(ride, "to"), Field(ride, "length")));
        // Last, because only the final entry into a map has to be the ride's destination.
        Assert.Equal("2", Field(log.Last(r => r.ActionId == 2001), "mapid"));

        var sitting = log.Where(r => r.ActionId == 1017).Select(r => Field(r, "action")).ToList();
        // The script presses the button twice, once to start and once to stop, so a second "1"
        // must have been sent by the client while it sat through the 220 frames. The closing "0"
        // is the stop.
        Assert.True(sitting.Count(a => a == "1") >= 2, "1017: " + string.Join(", ", sitting));
        Assert.Equal("0", sitting[^1]);
    }

    [Fact]
    public void The_beggars_guarding_breath_costs_a_medicine_once_is_kept_for_good_and_shared_from_the_buff_panel()
    {
        const string buffs = "UIRoot/ContentLayer/PlayerBuffPanel/Panel";
        const string first = buffs + "/SV_Buffs/WorkingContent/RoleBuffItemView";
        // The literal opens with an empty line, which puts a line break between the login script
        // and the first command here; without it the two could run together.
        _rig.Run("guarding-breath", MainScreenRig.Login + $"""

            wait-for {People}/Npc_5602 20
            click {People}/Npc_5602/Image
            wait-text {Toolbar}/Action1 讨教
            click {Toolbar}/Action1/Image
            wait-text-in {Feed} 护身真气
            wait-text-in {Feed} 失去物品
            wait-gone {Loading}
            wait-frames 12
            # He gives it once.
            click {People}/Npc_5602/Image
            wait-text {Toolbar}/Action1 讨教
            click {Toolbar}/Action1/Image
            wait-text-in {Feed} 已经给过你啦
            wait-gone {Loading}
            click {Panel}/Top/BuffBtn
            wait-text {first}/Txt_Item 闪避率提高1.5%
            expect-text {first}/Txt_Time 永久
            wait-gone {Loading}
            screenshot {Path.Combine(_rig.PlayerFolder, "guarding-breath.png")}
            click {first}/Btn_Share
            wait-text-in UIRoot/FloatingLayer 已分享！当前区域内玩家已获得增益！
            quit
            """);

        // One press of the share button must give one request.
        var shared = _rig.Requests(2702).Single();
        Assert.StartsWith("kept-", Field(shared, "buffuuid"), StringComparison.Ordinal);
        var role = _rig.Server.Accounts.Roles[^1];
        // Assert.Single shows that asking a second time added no second buff.
        Assert.Equal(PeopleHandlers.GuardingBreathType, Assert.Single(role.Buffs).BuffType);
        // His fee, once: the new role's five 金疮药 less one.
        Assert.Equal(4, _rig.Server.Accounts.StateOf(role.RoleId).CountOf(PeopleHandlers.GuardingBreathFee));
    }

    /// <summary>
    /// Single throws when the key is missing or sent twice, so each lookup also checks that the
    /// field occurs once.
    /// </summary>
    private static string Field(ReceivedRequest request, string key) => request.Fields.Single(f => f.Key == key).Value;

    /// <summary>
    /// The pairs follow the order of the keys asked for, not the order sent, so comparing them says
    /// nothing about field order.
    /// </summary>
    private static List<(string, string)> Pick(ReceivedRequest request, params string[] keys) =>
        keys.Select(k => (k, Field(request, k))).ToList();
}
