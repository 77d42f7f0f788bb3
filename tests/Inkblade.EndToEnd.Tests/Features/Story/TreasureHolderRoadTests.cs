using Inkblade.LocalServer.Features.Story;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// The bot's treasure map through the real executable: in 东关街 路人甲 carries it, the player's answer to his spar
/// makes him drop it, and coming back to the street finds him with it again (2511 to everyone each time; the colour
/// of his name is checked on the screen in <see cref="TreasureHolderColourTests"/>).
/// </summary>
public sealed class TreasureHolderRoadTests : IAsyncLifetime
{
    private const string Areas = "UIRoot/ContentLayer/MapAreaPanel/Panel/SV_Area/G_AreaContent";
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Answer = "UIRoot/ContentLayer/QiecuoResponePanel/Panel/Buttons";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    private static string MoveTo(int area, string name) => $"""
        click {Panel}/Place/Btn_Area
        wait-for {Areas}/Area_{area} 10
        click {Areas}/Area_{area}
        wait-text {Panel}/Place/Btn_Area/Txt_Area {name}
        wait-gone {Loading}
        wait-frames 12
        """;

    [Fact]
    public void The_bot_drops_his_map_at_the_players_answer_and_has_it_again_at_the_next_visit()
    {
        var shots = Environment.GetEnvironmentVariable("INKBLADE_REACH_SHOTS");
        string Shot(string name) => string.IsNullOrEmpty(shots) ? "" : "screenshot " + Path.Combine(shots, name);
        _rig.Run("holders", Login + "\n" + MoveTo(PeopleHandlers.BotArea, "东关街") + $"""

            wait-for {People}/Role_{PeopleHandlers.BotId} 20
            wait-for {Answer}/Btn_Cancel 20
            {Shot("holder-red.png")}
            click {Answer}/Btn_Cancel
            wait-gone UIRoot/ContentLayer/QiecuoResponePanel
            wait-gone {Loading}
            wait-frames 12
            {Shot("holder-dropped.png")}
            """ + "\n" + MoveTo(900111, "客栈") + "\n" + MoveTo(PeopleHandlers.BotArea, "东关街") + $"""

            wait-for {Answer}/Btn_Cancel 20
            quit
            """, windowed: !string.IsNullOrEmpty(shots));

        Assert.Equal([("agree", "False"), ("roleid", "20001")], Pick(Assert.Single(_rig.Requests(9219)), "agree", "roleid"));
        Assert.True(_rig.Server.BotHoldsTreasureMap);
    }
}
