/*
 * Runs the real program through a login and into rooms of two maps, where a person is tapped, an
 * action chosen from the toolbar and its outcome read from the fight log, the feed or the board.
 * Each test starts its own MainScreenRig at a chosen place and passes it one script put together
 * from LoginAt, StepInto and its own steps. Afterwards the requests the rig recorded are checked
 * for the room and action they named.
 */
using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The people of the secret realm's rooms and of XiaKeXing's rooms through the real executable, from 进入游戏: a
/// step into a room lists its person by name, a tap offers its action, and the action is answered as the room's
/// kind says (a fight on the fight road, a meal told in the feed).
/// </summary>
public sealed class RealmPeopleRoadTests : IAsyncDisposable
{
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Realm = "UIRoot/ContentLayer/MysteryPanel";
    private const string XiaKe = "UIRoot/ContentLayer/XiaKeXingPanel/Panel";
    private const string Fight = "UIRoot/ContentLayer/FightPanel";
    private const string FightLog = Fight + "/Panel/SV_Scroller/Viewport/SV_Content";

    /// <summary>
    /// Started inside each test, since the start place differs; it stays null if the start fails,
    /// which DisposeAsync allows for.
    /// </summary>
    private MainScreenRig? _rig;

    public async ValueTask DisposeAsync()
    {
        if (_rig != null)
        {
            await _rig.DisposeAsync();
        }
    }

    /// <summary>The steps that open the realm's map and step into a room of it, leaving the map closed.</summary>
    private static string StepInto(string room) => $"""

        click {Panel}/Place/Btn_Area
        wait-for {Realm}/Board/Content/{room}/Image 30
        wait-gone {Loading}
        # The grid places its rooms in the frame after they arrive.
        wait-frames 2
        click {Realm}/Board/Content/{room}/Image
        wait-gone {Realm}
        wait-gone {Loading}
        """;

    [Fact]
    public async Task A_realm_room_names_its_bandit_who_fights_on_the_fight_road_and_the_inn_ahead_serves_a_meal()
    {
        // The place has to match the name given to LoginAt below, which is what the login steps
        // look for.
        _rig = await MainScreenRig.StartAsync(o => o.StartPlace = (998, 999820));
        // When the variable is set, it names the folder for the screenshots and the program runs
        // windowed. When it is not, the screenshot lines become empty lines in the script.
        var shots = Environment.GetEnvironmentVariable("INKBLADE_REALM_SHOTS");
        _rig.Run("realm", LoginAt("昆仑秘境") + StepInto("Room101") + $"""

            wait-text {People}/Npc_98011/Txt_Npc 拦路山贼
            {(shots != null ? $"screenshot {shots}/realm-people.png" : "")}
            click {People}/Npc_98011/Image
            wait-text {Toolbar}/Action0 动手
            wait-frames 12
            click {Toolbar}/Action0/Image
            wait-for {Fight} 20
            wait-text-in {FightLog} 拦路山贼
            wait-text-in {FightLog} 战斗胜利！
            {(shots != null ? $"screenshot {shots}/realm-fight.png" : "")}
            click {Fight}/Panel/TitleBar/Btn_Close
            wait-gone {Fight}
            """ + StepInto("Room201") + $"""

            wait-text {People}/Npc_98021/Txt_Npc 店家
            click {People}/Npc_98021/Image
            wait-text {Toolbar}/Action0 用饭
            wait-frames 12
            click {Toolbar}/Action0/Image
            wait-text-in {Feed} 店家端上热腾腾的饭菜
            {(shots != null ? $"screenshot {shots}/realm-meal.png" : "")}
            quit
            """, windowed: shots != null);

        // Assert.Single proves that the fight and the meal were each asked for once, with 101 for
        // the bandit's room and 201 for the inn. The two actions use different requests, 2502 and
        // 2508.
        Assert.Equal([("roomid", "101"), ("difficulty", "0")], Pick(Assert.Single(_rig.Requests(2502)), "roomid", "difficulty"));
        Assert.Equal([("roomid", "201")], Pick(Assert.Single(_rig.Requests(2508)), "roomid"));
    }

    [Fact]
    public async Task A_xiakexing_room_lists_its_guard_whose_kill_is_a_fight_that_finishes_the_room()
    {
        _rig = await MainScreenRig.StartAsync(o => o.StartPlace = (995, 999520));
        var shots = Environment.GetEnvironmentVariable("INKBLADE_REALM_SHOTS");
        // The board is opened again at the end because the kill count of 1 shows there that the
        // won fight was booked for the room.
        _rig.Run("xiake", LoginAt("侠客岛码头") + $"""

            click {Panel}/Place/Btn_Area
            wait-for {XiaKe}/Board/Content/Room101/Image 30
            wait-gone {Loading}
            wait-frames 2
            click {XiaKe}/Board/Content/Room101/Image
            wait-gone {XiaKe}
            wait-text {Panel}/Place/Btn_Area/Txt_Area 山门
            wait-gone {Loading}
            wait-text {People}/Npc_95101/Txt_Npc 守山弟子
            {(shots != null ? $"screenshot {shots}/xiake-people.png" : "")}
            click {People}/Npc_95101/Image
            wait-text {Toolbar}/Action0 击杀
            expect-text {Toolbar}/Action1 切磋
            wait-frames 12
            click {Toolbar}/Action0/Image
            wait-for {Fight} 20
            wait-text-in {FightLog} 守山弟子
            wait-text-in {FightLog} 战斗胜利！
            {(shots != null ? $"screenshot {shots}/xiake-fight.png" : "")}
            click {Fight}/Panel/TitleBar/Btn_Close
            wait-gone {Fight}
            click {Panel}/Place/Btn_Area
            wait-text {XiaKe}/Head/Txt_KillNum 历史击杀：1
            {(shots != null ? $"screenshot {shots}/xiake-board.png" : "")}
            quit
            """, windowed: shots != null);

        // The guard offers two actions, and action 51 shows that the tap on the first, the kill,
        // is what was sent, once.
        Assert.Equal([("npcid", "95101"), ("action", "51"), ("roomid", "101"), ("areaid", "1")],
            Pick(Assert.Single(_rig.Requests(5004)), "npcid", "action", "roomid", "areaid"));
    }
}
