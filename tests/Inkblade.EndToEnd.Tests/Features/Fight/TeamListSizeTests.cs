/*
 * Pushes 5,000 parties, and in the second test a party of 5,000 members, into the open team panel
 * and measures what that costs the frame. Both tests count the scene's running behaviours first,
 * open the panel by message, let the server push the data, and compare the count again while the
 * rows are shown and after closing. The content must hold a row for every entry, but only the rows
 * in view may be active. The client runs inside the test process, so views and stores are read
 * directly.
 */
using System.Text.Json.Nodes;
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Fight.Team;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Fight;

/// <summary>A list of thousands of recruiting parties into the open party list, against the local server in this process.</summary>
[Collection(TransportCollection.Name)]
public sealed class TeamListSizeTests : IAsyncLifetime
{
    /// <summary>
    /// Large enough that rows running out of view would break the limits in the asserts: one
    /// behaviour for each of 5,000 rows would already exceed them.
    /// </summary>
    private const int Many = 5_000;

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-team-size-", LoginServerRig.ScreenSeams);
        _rig.UseSampleTables();
        // The module has to be registered before MSG_OPEN is sent, since this rig sets up the team
        // module itself.
        GameApplication.Module!.Config.Register<TeamContext, TeamController>(ModuleNams.Team, new() { Preload = TeamResConfig.Preload, Async = TeamResConfig.Async });
        GameDatas.teamModuleData = new TeamModuleData();
        _rig.SignInByDevice("device-team-size");
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Looked up anew on each read, so a wait sees the current state. It is null while the team
    /// module is not loaded, which the tests use as the sign that the panel has closed.
    /// </summary>
    private static TeamController? Controller => GameApplication.Module!.GetModue(ModuleNams.Team)?.Ctrl as TeamController;

    [Fact]
    public async Task A_list_of_thousands_of_parties_keeps_a_row_each_runs_only_the_rows_in_view_and_leaves_the_frame_as_it_was()
    {
        // One frame runs before the count is taken, so the baseline is that of a scene that has
        // had its turn.
        _rig.Loop.RunFrame();
        var running = _rig.Loop.Scene.RunningBehaviourCount;
        GameApplication.Module!.TransmitMsg(TeamMsg.MSG_OPEN, null);
        _rig.Until(() => Controller?.View?.IsOpened == true, "the party panel");
        UiTestDriver.Click("UIRoot/ContentLayer/TeamPanel/Panel/Btn_Teams");
        // The panel's own request must be out before the test pushes its lists.
        _rig.Until(() => Controller!.AllTeamView?.IsOpened == true && _rig.Server.RequestLog.Any(r => r.ActionId == 7034), "the party list asked for");
        var list = Controller!.AllTeamView!;
        // Entry 7, for example, is party t7 of role 300007 with dungeon type 2, from 7 % 5.
        var teams = new JsonArray([.. Enumerable.Range(0, Many).Select(i => JsonNode.Parse(
            $$"""{"TeamID":"t{{i}}","CreateRoleID":{{300_000 + i}},"CreateRoleName":"队长{{i}}","DungeonType":{{i % 5}},"RewardType":0,"Roles":[],"Rewards":[],"MaxMember":5,"ShowCanJoin":true,"InDungeon":false,"IsDirty":false}"""))]);

        // The same list is sent twice because a repeat must leave 5,000 rows, not add up to
        // 10,000.
        for (var push = 0; push < 2; push++)
        {
            // A JsonNode can have only one parent, so putting the same array into a second object
            // would throw. The clone leaves teams free for the next round.
            await _rig.Server.PushAsync(7034, new JsonObject { ["teams"] = teams.DeepClone() });
            _rig.Until(() => GameDatas.teamModuleData.Teams.Count == Many && list.TeamContent.ChildCount == Many, "the parties listed");
            _rig.Loop.RunFrame();
        }

        // A row each, in list order, as wide as the list; only those in the scroll view take part in the frame.
        Assert.Equal("队长4999", list.TeamContent.GetChild(Many - 1).GameObject.GetComponent<TeamItemView>()!.Txt_Role.Content);
        // Rows out of view stay in the content but are inactive, so the active ones are few.
        Assert.InRange(Enumerable.Range(0, Many).Count(i => list.TeamContent.GetChild(i).GameObject.ActiveSelf), 3, 30);
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, 0, 2_000);
        // The content's parent is the viewport, and a row must be as wide as it to within half a
        // unit.
        var viewport = ((RectTransform)list.TeamContent.Transform.Parent!).WorldRect;
        Assert.Equal(viewport.Width, ((RectTransform)list.TeamContent.GetChild(0)).WorldRect.Width, 0.5f);

        // The party list lies over the team panel and is closed first.
        UiTestDriver.Click("UIRoot/ContentLayer/AllTeamPanel/Panel/TitleBar/Btn_Close");
        UiTestDriver.Click("UIRoot/ContentLayer/TeamPanel/Panel/TitleBar/Btn_Close");
        _rig.Until(() => Controller == null, "the party panel closed");
        _rig.Loop.RunFrame();

        // The list's panel waits its turn in the pool's destroy queue (one object a frame, behind its thousands of
        // rows); until then only the rows that were in view still count.
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, -50, 250);
    }

    [Fact]
    public async Task A_party_of_thousands_keeps_a_row_per_member_and_runs_only_the_rows_in_its_box()
    {
        _rig.Loop.RunFrame();
        // The baseline for this test, compared with the count while the members are shown and
        // after closing.
        var running = _rig.Loop.Scene.RunningBehaviourCount;
        GameApplication.Module!.TransmitMsg(TeamMsg.MSG_OPEN, null);
        _rig.Until(() => Controller?.View?.IsOpened == true, "the party panel");
        var view = Controller!.View!;
        var me = GameDatas.playerInfoData.roleId;
        // Entry 0 is the signed-in player and the leader. The others get made-up ids, such as
        // 500003 for entry 3.
        var roles = new JsonArray([.. Enumerable.Range(0, Many).Select(i => JsonNode.Parse(
            $$"""{"RoleID":{{(i == 0 ? me : 500_000 + i)}},"RoleName":"侠{{i}}","IsLeader":{{(i == 0 ? "true" : "false")}},"MapID":0}"""))]);
        // CreateRoleID is the id of the leader's row, and MaxMember is raised to the size of the
        // party so that the two agree.
        var team = new JsonObject
        {
            ["TeamID"] = "big", ["CreateRoleID"] = me, ["CreateRoleName"] = "侠0", ["DungeonType"] = 0, ["RewardType"] = 0, ["Roles"] = roles,
            ["Rewards"] = new JsonArray(), ["MaxMember"] = Many, ["ShowCanJoin"] = true, ["InDungeon"] = false, ["IsDirty"] = false,
        };

        // The party is pushed without a request from the client, and the open view has to build
        // its rows from that alone.
        await _rig.Server.PushAsync(7036, new JsonObject { ["team"] = team });
        _rig.Until(() => GameDatas.teamModuleData.CurrentTeam?.Roles.Count == Many && view.TeamContent.ChildCount == Many, "the members listed");
        _rig.Loop.RunFrame();

        // A row each, the leader's first; only the rows inside the party's box take part in the frame.
        Assert.Equal("侠" + (Many - 1), view.TeamContent.GetChild(Many - 1).GameObject.GetComponent<TeamRoleItemView>()!.Txt_Role.Content);
        Assert.InRange(Enumerable.Range(0, Many).Count(i => view.TeamContent.GetChild(i).GameObject.ActiveSelf), 3, 20);
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, 0, 1_000);
        // Being active is not enough: the second member's name must also have reached the display
        // list, which shows that the rows in view are drawn.
        Assert.Contains("侠1", _rig.Loop.DisplayList.Texts);

        UiTestDriver.Click("UIRoot/ContentLayer/TeamPanel/Panel/TitleBar/Btn_Close");
        _rig.Until(() => Controller == null, "the party panel closed");
        _rig.Loop.RunFrame();
        // After closing, the count may end slightly below the baseline or a little above it, but
        // not by thousands.
        Assert.InRange(_rig.Loop.Scene.RunningBehaviourCount - running, -50, 250);
    }
}
