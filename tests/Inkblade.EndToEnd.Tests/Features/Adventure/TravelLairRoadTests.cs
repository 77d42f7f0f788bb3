using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.Features.Adventure;
using Inkblade.LocalServer.Features.Story;
using Inkblade.EndToEnd.Tests.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The travel board from the post master of 城南驿站, through the real executable: with the token on an enemy lair, the
/// lair's panel lists the horse thief first, and a moment later a resident of the board hunts him (7385) and he leaves
/// the open panel.
/// </summary>
public sealed class TravelLairRoadTests : IAsyncLifetime
{
    private const string Areas = "UIRoot/ContentLayer/MapAreaPanel/Panel/SV_Area/G_AreaContent";
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Board = "UIRoot/ContentLayer/TravelPanel";
    private const string Lair = "UIRoot/ContentLayer/TravelMonsterPanel/Panel";
    private const int EnemyLairRoom = 15;

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_hunted_horse_thief_leaves_the_open_enemy_lair()
    {
        StandOnTheLairWhenTheBoardOpens();
        var shots = Environment.GetEnvironmentVariable("INKBLADE_REACH_SHOTS");
        var shot = string.IsNullOrEmpty(shots) ? "" : "screenshot " + Path.Combine(shots, "travel-lair.png");
        _rig.Run("lair", Login + $"""

            click {Panel}/Place/Btn_Area
            wait-for {Areas}/Area_900119 10
            click {Areas}/Area_900119
            wait-text {Panel}/Place/Btn_Area/Txt_Area 城南驿站
            wait-gone {Loading}
            wait-frames 12
            wait-for {People}/Npc_{PeopleHandlers.PostMaster} 20
            click {People}/Npc_{PeopleHandlers.PostMaster}/Image
            wait-text {Toolbar}/Action0 游历江湖
            click {Toolbar}/Action0/Image
            wait-text {Board}/Top/Txt_Step 行动力:20
            wait-gone {Loading}
            click {Board}/MapScrollView/Viewport/Content/Btn_Area200
            wait-text {Lair}/TitleBar/Txt_RoomName 敌人巢穴
            # The reply lists the horse thief first; once hunted, a bandit heads the list.
            wait-text {Lair}/SV/Viewport/WorkingContent/TravelMonsterItem/Image/Txt_Name 山贼
            {shot}
            quit
            """, windowed: shot.Length > 0);

        Assert.Equal([("type", "2")], Pick(Assert.Single(_rig.Requests(TravelHandlers.ListMonsters)), "type"));
        var role = _rig.Server.Accounts.Roles[^1];
        var left = role.Travel!.Monsters.Where(m => m.Lair == 2).ToList();
        Assert.Equal(["山贼", "山贼"], left.Select(m => m.Name));
    }

    /// <summary>The board's first look puts the new role's token on an enemy lair, as a few lucky rolls would.</summary>
    private void StandOnTheLairWhenTheBoardOpens()
    {
        var server = _rig.Server;
        Assert.True(server.Handlers.TryGet(7300, out var board));
        server.Handlers.Unregister(7300);
        server.Handlers.Register(7300, async request =>
        {
            await board(request);
            if (LoginHandlers.UserOf(request) is { } user)
            {
                server.Accounts.UpdateRole(user, server.Options.ServerList.ServerId, r => r.Travel!.Position = EnemyLairRoom);
            }

            return await board(request);
        });
    }
}
