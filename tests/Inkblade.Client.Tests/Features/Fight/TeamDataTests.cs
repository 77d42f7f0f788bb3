/*
 * Feeds decoded action replies into the static party store and checks the state it keeps and the
 * events it raises, then builds a real member cell from the repository assets to see which buttons
 * each viewer gets. The constructor resets the client state, installs the sample tables and a
 * fresh store, and attaches the update counter; Dispose drops the table override and resets again.
 * Replies reach the store through Decode, with the JSON built by Party. The store, the player's id
 * and the table override are process-wide, so the class runs inside the shared frame collection.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Fight.Team;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Config;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Fight;

/// <summary>The party store, its replies and pushes, and the member cell as the leader and as a member see it.</summary>
[Collection(FrameCollection.Name)]
public sealed class TeamDataTests : IDisposable
{
    private const int Me = 7;

    private readonly AppLoop _app = new();
    private int _updates;

    public TeamDataTests()
    {
        // The reset has to come first, because the role id and the store assigned below live in
        // the state it resets.
        ClientState.Reset();
        DataTables.Override = ConfigTestSupport.Sample;
        AssetLibrary.For(_app.Loop).Source = new FolderSource(UiApp.RepositoryAssets);
        Inkblade.Client.Frame.View.ClientComponents.RegisterAll(Inkblade.Engine.Assets.Templates.ComponentRegistry.Shared);
        GameDatas.playerInfoData.roleId = Me;
        GameDatas.teamModuleData = new TeamModuleData();
        // The listener belongs to the store created on the line above, so replacing the store
        // again would leave _updates standing still.
        GameDatas.teamModuleData.AddEventListener(TeamDataEvents.Current_Teams_Update, _ => _updates++);
    }

    public void Dispose()
    {
        // The override is static; left set, it would feed the sample tables to whatever test runs
        // next.
        DataTables.Override = null;
        _app.Dispose();
        ClientState.Reset();
    }

    /// <summary>
    /// Read through GameDatas on each use, so it follows the store the constructor puts in place.
    /// </summary>
    private static TeamModuleData Store => GameDatas.teamModuleData;

    /// <summary>
    /// Builds the party JSON by hand. Booleans are spelled out because C# would print True, which
    /// is not JSON, and names derive from the id, so member 4 is called r4.
    /// </summary>
    private static string Party(bool dirty, params (int Id, bool Leader)[] members) =>
        "{\"TeamID\":\"t1\",\"DungeonType\":2,\"RewardType\":2,\"MaxMember\":5,\"ShowCanJoin\":true,\"IsDirty\":" + (dirty ? "true" : "false")
        + ",\"CreateTime\":\"2026-12-01 10:00:00\",\"Roles\":["
        + string.Join(",", members.Select(m => "{\"RoleID\":" + m.Id + ",\"RoleName\":\"r" + m.Id + "\",\"IsLeader\":" + (m.Leader ? "true" : "false") + ",\"MapID\":1}"))
        + "]}";

    private static void Decode(BaseAction action, string reply) => action.DecodeReply(JsonData.Parse(reply));

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void A_party_reply_keeps_the_party_only_when_it_is_live_and_lists_the_player(bool dirty, bool listsMe, bool kept)
    {
        // Player 7 is either listed beside leader 3 or absent from the list, so the rows vary the
        // dirty flag and the membership separately.
        var json = listsMe ? Party(dirty, (3, true), (Me, false)) : Party(dirty, (3, true), (4, false));

        Decode(new Action7035(), "{\"team\":" + json + "}");

        Assert.Equal(kept, Store.CurrentTeam != null);
        // One update is raised in the refused cases too, so listeners hear of a dropped party as
        // well as a kept one.
        Assert.Equal(1, _updates);
    }

    [Fact]
    public void The_party_record_reads_every_field_the_screen_draws()
    {
        Decode(new Action7033(), "{\"team\":" + Party(false, (Me, true), (4, false)) + "}");

        var team = Store.CurrentTeam!;
        Assert.Equal((DungeonRewardType)2, team.RewardType);
        Assert.Equal(DungeonType.BaiQueLou, team.DungeonType);
        Assert.True(team.ShowCanJoin);
        Assert.Equal(5, team.MaxMember);
        Assert.Equal("r4", team.Roles[1].RoleName);
        // Holds because the constructor made the player role 7 and member 7 carries the leader
        // flag.
        Assert.True(Store.IamLeader());
        Assert.Equal("需求优先", TeamNames.Reward(team.RewardType));
    }

    [Fact]
    public void A_dirty_push_with_a_party_raises_two_updates_and_leaves_no_party()
    {
        // The party's own IsDirty is false here, so it is the action word that has to clear it.
        Decode(new Action7036(), "{\"team\":" + Party(false, (Me, true)) + ",\"action\":\"dirty\"}");

        Assert.Null(Store.CurrentTeam);
        Assert.Equal(2, _updates);
    }

    [Fact]
    public void Writing_the_open_flag_with_its_value_raises_the_event_again()
    {
        var opened = 0;
        Store.AddEventListener(TeamDataEvents.Dungeon_OPEN, _ => opened++);

        // Both writes carry the same value; a setter that skipped unchanged values could not reach
        // a count of two.
        Store.IsOpenDungeon = false;
        Store.IsOpenDungeon = false;

        Assert.Equal(2, opened);
    }

    [Theory]
    [InlineData("dungeon-open", 0, false)]
    [InlineData("dungeon-open", 3, true)]
    [InlineData("other", 3, false)]
    public void The_parameter_push_opens_and_closes_dungeons(string key, int value, bool open)
    {
        // With the right key, 0 closes and 3 opens. With another key the 3 is ignored and the flag
        // stays false.
        Decode(new Action9030(), "{\"key\":\"" + key + "\",\"value\":" + value + "}");

        Assert.Equal(open, Store.IsOpenDungeon);
    }

    [Fact]
    public void The_list_reply_replaces_the_open_parties_in_order()
    {
        var raised = 0;
        Store.AddEventListener(TeamDataEvents.All_Teams_Update, _ => raised++);

        Decode(new Action7034(), "{\"teams\":[" + Party(false, (3, true)) + "," + Party(false, (4, true), (5, false)) + "]}");

        // Both parties share the TeamID t1, so their member counts, one and then two, are what
        // tell them apart and prove the order.
        Assert.Equal([1, 2], Store.Teams.Select(t => t.Roles.Count));
        Assert.Equal(1, raised);
    }

    private TeamRoleItemView Cell(TeamRoleItemData member)
    {
        // Init runs before the data is set, and Render is called directly so the buttons and texts
        // are settled when the cell is returned.
        var cell = AssetLibrary.For(_app.Loop).Instantiate(TeamResConfig.TeamRoleItemView).GetComponent<TeamRoleItemView>()!.Init<TeamRoleItemView>()!;
        cell.Data = member;
        cell.Render();
        return cell;
    }

    // Rows: (I lead, row is mine, row is the leader) → promote shown, remove shown, remove label.
    [Theory]
    [InlineData(true, true, true, false, true, "离开")]
    [InlineData(true, false, false, true, true, "移除")]
    [InlineData(false, true, false, false, true, "离开")]
    [InlineData(false, false, false, false, false, "移除")]
    [InlineData(false, false, true, false, false, "移除")]
    public void Member_cells_offer_promote_and_remove_by_who_is_looking(bool iLead, bool mine, bool rowLeads, bool promote, bool remove, string label)
    {
        const int other = 4;
        const int third = 5;
        // When the player does not lead, the leader is the viewed member 4 or the bystander 5. In
        // the fourth row all three flags are false, so 5 leads and the cell shows 4, an ordinary
        // member seen by another.
        var leader = iLead ? Me : (rowLeads ? other : third);
        var members = new List<(int, bool)> { (Me, leader == Me), (other, leader == other), (third, leader == third) };
        Decode(new Action7035(), "{\"team\":" + Party(false, [.. members]) + "}");
        var row = Store.CurrentTeam!.Roles.Single(r => r.RoleID == (mine ? Me : other));

        var cell = Cell(row);

        Assert.Equal(promote, cell.Btn_Leader.GameObject.ActiveSelf);
        Assert.Equal(remove, cell.Btn_Remove.GameObject.ActiveSelf);
        Assert.Equal(label, cell.Txt_Btn.Content);
        Assert.Equal(row.IsLeader ? "[队长]" + row.RoleName : row.RoleName, cell.Txt_Role.Content);
    }
}
