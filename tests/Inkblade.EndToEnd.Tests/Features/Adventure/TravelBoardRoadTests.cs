/*
 * Plays the travel board by scripts that start at the login, walk from the inn to the post master
 * and open the board from his menu. The script constants are built on one another: ToPostMaster is
 * the common start, Pack adds the way back to the inn, and ToBoard starts from the inn again, so
 * Pack has to come before ToBoard. Each test first sets up the server of its rig, with the die or
 * the token's room, since the script runs to its end inside Run. Afterwards it reads what the
 * server logged and the state of the newest role.
 */
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Adventure;
using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The travel board from the post master of 城南驿站, through the real executable: the framed event of room 4, a guard
/// charm used on oneself from the player choice, the pawnshop of 汴京 buying a bag item, and, with the token on an
/// enemy lair, the horse thief leaving the open lair panel when a resident of the board hunts him (7385).
/// </summary>
public sealed class TravelBoardRoadTests : IAsyncLifetime
{
    private const string Areas = "UIRoot/ContentLayer/MapAreaPanel/Panel/SV_Area/G_AreaContent";
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Board = "UIRoot/ContentLayer/TravelPanel";
    private const string Lair = "UIRoot/ContentLayer/TravelMonsterPanel/Panel";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel";
    private const string Props = "UIRoot/ContentLayer/TravelPropPanel/Panel";
    private const string Players = "UIRoot/ContentLayer/TravelPlayerSelectPanel/Panel";
    private const string City = "UIRoot/ContentLayer/TravelCityPanel/Panel";
    private const string Pawnshop = "UIRoot/ContentLayer/TravelRecyclePanel/Panel";
    private const int EnemyLairRoom = 15;

    /// <summary>From the inn to the post master of 城南驿站 and his menu.</summary>
    private const string ToPostMaster = $"""

        click {Panel}/Place/Btn_Area
        wait-for {Areas}/Area_900119 10
        click {Areas}/Area_900119
        wait-text {Panel}/Place/Btn_Area/Txt_Area 城南驿站
        wait-gone {Loading}
        wait-frames 12
        wait-for {People}/Npc_5702 20
        click {People}/Npc_5702/Image
        """;

    /// <summary>The post master's pack of the board's props, taken on the way back to the inn.</summary>
    private const string Pack = ToPostMaster + $"""

        wait-text {Toolbar}/Action2 领取行囊
        click {Toolbar}/Action2/Image
        wait-text-in {Feed} 护身符
        wait-gone {Loading}
        wait-frames 12
        click {Panel}/Place/Btn_Area
        wait-for {Areas}/Area_900111 10
        click {Areas}/Area_900111
        wait-text {Panel}/Place/Btn_Area/Txt_Area 客栈
        wait-gone {Loading}
        wait-frames 12
        """;

    /// <summary>The post master's travel board, as a new player reaches it.</summary>
    private const string ToBoard = ToPostMaster + $"""

        wait-text {Toolbar}/Action0 游历江湖
        click {Toolbar}/Action0/Image
        wait-text {Board}/Top/Txt_Step 行动力:20
        wait-gone {Loading}
        """;

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_hunted_horse_thief_leaves_the_open_enemy_lair()
    {
        // The board request is wrapped before the script starts; once Run has returned, the board
        // has already been opened.
        StandOnWhenTheBoardOpens(EnemyLairRoom);
        var shots = Environment.GetEnvironmentVariable("INKBLADE_REACH_SHOTS");
        // Without the environment variable the script gets an empty line in place of the
        // screenshot command, and the run stays without a window.
        var shot = string.IsNullOrEmpty(shots) ? "" : "screenshot " + Path.Combine(shots, "travel-lair.png");
        _rig.Run("lair", Login + ToBoard + $"""

            click {Board}/MapScrollView/Viewport/Content/Btn_Area200
            wait-text {Lair}/TitleBar/Txt_RoomName 敌人巢穴
            # The reply lists the horse thief first; once hunted, a bandit heads the list.
            wait-text {Lair}/SV/Viewport/WorkingContent/TravelMonsterItem/Image/Txt_Name 山贼
            {shot}
            quit
            """, windowed: shot.Length > 0);

        // The lair was asked for once, so the thief left the open panel without a second request
        // for the list.
        Assert.Equal([("type", "2")], Pick(Assert.Single(_rig.Requests(TravelHandlers.ListMonsters)), "type"));
        var role = _rig.Server.Accounts.Roles[^1];
        // Lair 2 is the enemy lair, the same number as the type in the request. Of the three
        // monsters a new board has there, the two bandits remain.
        var left = role.Travel!.Monsters.Where(m => m.Lair == 2).ToList();
        Assert.Equal(["山贼", "山贼"], left.Select(m => m.Name));
    }

    [Fact]
    public void Landing_on_the_framed_room_shows_who_passed_which_event_on()
    {
        // A new board starts on room 0, so a roll of 4 ends on the framed room 4 and takes the
        // power from 20 to 19.
        _rig.Server.Travel!.Die = () => 4;
        _rig.Run("framed", Login + ToBoard + $"""

            click {Board}/Bottom/Btn_Move
            wait-text {Board}/Top/Txt_Step 行动力:19
            wait-text {Dialog}/Txt_Info 将此事嫁祸于你！
            expect-text {Dialog}/Txt_Info 燕小六把自己的祸事推到了你头上：一伙强人拦住了去路！
            click {Dialog}/Buttons/Btn_Alert
            wait-gone UIRoot/PoPLayer/ConfirmPanel
            quit
            """);

        Assert.Equal([("position", "4")], Pick(Assert.Single(_rig.Requests(TravelHandlers.InRoom)), "position"));
        // Holds both when the server drops the cell of room 4 and when it keeps the cell with an
        // event id of 0.
        Assert.DoesNotContain(_rig.Server.Accounts.Roles[^1].Travel!.Cells, c => c.RoomId == 4 && c.EventId != 0);
    }

    [Fact]
    public void The_guard_charm_lists_the_player_first_and_guards_him()
    {
        // Pack runs before ToBoard because the charm has to be in the bag when the prop panel
        // opens.
        _rig.Run("guard", LoginAndName + Pack + ToBoard + $"""

            click {Board}/Bottom/Btn_Prop
            wait-text {Props}/SV/Viewport/Content/TravelPropItem/Image/Txt_Name 护身符
            click {Props}/SV/Viewport/Content/TravelPropItem/Image/Btn_Use
            wait-text {Players}/TitleBar/Txt_Title 选择玩家
            wait-text {Players}/SV_Content/Content/TravelPlayerItem/Image/Txt_Name 李逍遥
            click {Players}/SV_Content/Content/TravelPlayerItem/Image
            wait-gone UIRoot/ContentLayer/TravelPlayerSelectPanel
            wait-text-in {Board}/BuffContent 无敌中
            quit
            """);

        var role = _rig.Server.Accounts.Roles[^1];
        // The row pressed was the first one, so the player's own role id as the target proves that
        // he heads the list.
        Assert.Equal([("target", role.RoleId.ToString(System.Globalization.CultureInfo.InvariantCulture))], Pick(Assert.Single(_rig.Requests(7303)), "target"));
        Assert.Contains(role.Travel!.Buffs, b => b.EventId == TravelHandlers.UntouchableBuff);
        // The charm came with the pack and must be gone from the server's bag, so using it
        // consumed it.
        Assert.DoesNotContain(_rig.Server.Accounts.StateOf(role.RoleId).Items, i => i.ItemId == TravelHandlers.GuardCharm);
    }

    [Fact]
    public void The_pawnshop_of_the_travel_city_buys_a_bag_item()
    {
        StandOnWhenTheBoardOpens(42);
        // From room 42 a roll of 3 lands on 45, the city whose shop is the pawnshop.
        _rig.Server.Travel!.Die = () => 3;
        _rig.Run("pawnshop", Login + ToBoard + $"""

            click {Board}/Bottom/Btn_Move
            wait-text {City}/TitleBar/Txt_Title 汴京
            expect-text {City}/Btn_Shop/Txt_Shop 当铺
            wait-gone {Loading}
            click {City}/Btn_Shop
            wait-for {Pawnshop}/SV_Content/Content/TravelRecycleItemView/Image/Btn_Recycle 20
            click {Pawnshop}/SV_Content/Content/TravelRecycleItemView/Image/Btn_Recycle
            wait-gone {Loading}
            quit
            """);

        Assert.Single(_rig.Requests(7322));
    }

    /// <summary>The board's first look puts the new role's token on <paramref name="room"/>, as a few lucky rolls would.</summary>
    private void StandOnWhenTheBoardOpens(int room)
    {
        var server = _rig.Server;
        // Wraps the handler instead of replacing it, so the reply is still the server's own. The
        // move is repeated on each board request: a script that opened the board twice would find
        // the token back on this room.
        server.Handlers.Wrap(TravelHandlers.GetBoard, board => async request =>
        {
            // This first call makes the role's board, without which Travel would be null in the
            // update below. Its reply is dropped.
            await board(request);
            if (SignedIn.User(request) is { } user)
            {
                server.Accounts.UpdateRole(user, server.Options.ServerList.ServerId, r => r.Travel!.Position = room);
            }

            // The second call builds the reply after the move, so the client is told the new room.
            return await board(request);
        });
    }
}
