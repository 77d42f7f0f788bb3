using System.Globalization;
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;
using Inkblade.LocalServer.Features.Fight;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// A story fight through the real executable: the bamboo grove outside town, the bandit leader's ambush, the fight
/// played round by round against the local server's pushes to its result, and the story going on after it.
/// </summary>
public sealed class StoryFightRoadTests : IAsyncLifetime
{
    private const string Fight = "UIRoot/ContentLayer/FightPanel";
    private const string Log = Fight + "/Panel/SV_Scroller/Viewport/SV_Content";

    private MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void The_bandit_in_the_bamboo_grove_is_fought_to_a_win_and_the_story_goes_on()
    {
        _rig.Run("fight", LoginAndName + $"""

            click {Panel}/Place/Btn_Area
            wait-for UIRoot/ContentLayer/MapAreaPanel/Panel/SV_Area/G_AreaContent/Area_900114 10
            click UIRoot/ContentLayer/MapAreaPanel/Panel/SV_Area/G_AreaContent/Area_900114
            wait-text {Panel}/Place/Btn_Area/Txt_Area 城外竹林
            wait-frames 12
            click {Panel}/Bottom/Btn_Travel
            wait-text-in {Feed} 竹林里风声簌簌
            wait-frames 12
            click {Panel}/Bottom/Btn_Travel
            wait-text-in {Feed} 山贼头目拦住了你的去路！
            wait-for {Fight} 20
            wait-text-in {Log} 第1回合
            wait-text-in {Log} 战斗胜利！
            click {Fight}/Panel/TitleBar/Btn_Close
            wait-gone {Fight}
            wait-text-in {Feed} 战斗结束！
            wait-frames 12
            click {Panel}/Bottom/Btn_Travel
            wait-text-in {Feed} 捂着伤口钻进了竹林深处
            quit
            """);

        var pushes = _rig.Server.Fights!.PushLog;
        Assert.Equal(FightEngine.Win, pushes[^1].Result);
        var first = pushes[0];
        Assert.True(first.PlayerTurn, "the player is the faster and acts first");
        var answers = _rig.Requests(FightHandlers.NextRound);
        Assert.NotEmpty(answers);
        Assert.Equal(
            [("skillid", "0"), ("roundid", "1"), ("fightid", first.FightId.ToString(CultureInfo.InvariantCulture))],
            Pick(answers[0], "skillid", "roundid", "fightid"));
        foreach (var answer in answers)
        {
            // Every answer follows a push that left the turn to the player, a second on, for that round. Both times
            // are the server's: the push is stamped when it is made, before the client can have it, and the client
            // waits its second on the game clock from the push's arrival; a headless game clock never outruns the
            // wall, so a second waited is at least a second on the server's clock too.
            var before = pushes.Last(p => p.At <= answer.ReceivedAt);
            Assert.True(before.PlayerTurn, $"9208 {answer.Text} came after a push of the other side's turn");
            Assert.Equal(before.Round.ToString(CultureInfo.InvariantCulture), answer.Fields.Single(f => f.Key == "roundid").Value);
            Assert.True(answer.ReceivedAt - before.At >= TimeSpan.FromMilliseconds(990), $"9208 {answer.Text} only {(answer.ReceivedAt - before.At).TotalMilliseconds} ms after its push");
        }

        Assert.Equal(pushes.Count(p => p.PlayerTurn), answers.Count);
    }
}
