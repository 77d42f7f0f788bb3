/*
 * Plays whole fights in memory, without a server, and checks the JSON pushes they produce. Play
 * opens a fight between one player and one enemy, steps the engine until its result is no longer
 * Doing, and returns each push as text. The tests compare these lists, read the last push for the
 * outcome, or walk through all of them to check the keys and number formats.
 */
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Features.Fight;

namespace Inkblade.EndToEnd.Tests.LocalServer;

public sealed class FightEngineTests
{
    /// <summary>
    /// The opening push comes first and the deciding one last, which is why the tests read index
    /// ^1. The loop has no limit of its own, so it relies on the engine ending each fight. Text is
    /// kept because strings compare by content, while JsonNode objects compare by reference.
    /// </summary>
    private static List<string> Play(int seed, int fightId, FighterSpec? enemy = null)
    {
        var engine = new FightEngine(fightId, seed, 0, [FightRoster.Player(1, "少侠", 1)], [enemy ?? FightRoster.Bandit()]);
        var pushes = new List<string> { engine.Opening().ToJsonString() };
        while (engine.Result == FightEngine.Doing)
        {
            pushes.Add(engine.Step().ToJsonString());
        }

        return pushes;
    }

    [Fact]
    public void The_same_seed_and_fight_give_the_same_pushes_and_another_seed_another_fight()
    {
        // The second comparison changes only the fight number and the third only the seed, so each
        // must influence the fight by itself.
        Assert.Equal(Play(20240601, 1), Play(20240601, 1));
        Assert.NotEqual(Play(20240601, 1), Play(20240601, 2));
        Assert.NotEqual(Play(20240601, 1), Play(7, 1));
    }

    [Fact]
    public void The_default_seed_wins_the_first_bandit_fight()
    {
        var last = JsonNode.Parse(Play(new Inkblade.LocalServer.LocalServerOptions().FightSeed, 1)[^1])!;

        Assert.Equal(FightEngine.Win, (int)last["result"]!);
        Assert.Equal(0, (int)last["waitUnitID"]!);
    }

    [Fact]
    public void A_fight_nobody_can_win_is_lost_when_round_30_ends()
    {
        // Replaces the bandit with an opponent that is still undecided when the rounds run out,
        // which counts as Lose for the player.
        var wall = new FighterSpec(0, "木桩", 1, 1_000_000, 0, 0, 10_000, 1, []);

        var pushes = Play(3, 1, wall);
        var last = JsonNode.Parse(pushes[^1])!;

        Assert.Equal(FightEngine.Lose, (int)last["result"]!);
        Assert.Equal(30, (int)last["round"]!);
    }

    [Fact]
    public void Every_push_carries_the_keys_the_client_reads_with_integers_and_a_real_ratio()
    {
        foreach (var text in Play(20240601, 1))
        {
            var push = JsonNode.Parse(text)!.AsObject();
            foreach (var key in new[] { "result", "waitUnitID", "id", "round", "type" })
            {
                Assert.Equal(System.Text.Json.JsonValueKind.Number, push[key]!.GetValueKind());
                // The Number kind also accepts 1.0, so the missing point is what proves an integer
                // was written.
                Assert.DoesNotContain('.', push[key]!.ToJsonString());
            }

            foreach (var unit in push["attackList"]!.AsArray().Concat(push["defenseList"]!.AsArray()))
            {
                Assert.All(new[] { "RoleID", "GeneralID", "Name", "LifeNum", "LifeMaxNum", "NeiLiNum", "NeiLiMaxNum" }, k => Assert.NotNull(unit![k]));
            }

            foreach (var round in push["processList"]!.AsArray())
            {
                Assert.All(new[] { "ActionID", "BattleStatus", "GeneralID", "LifeNum", "NeiLiNum", "Role", "SkillID", "TargetList" }, k => Assert.NotNull(round![k]));
                foreach (var target in round!["TargetList"]!.AsArray())
                {
                    Assert.All(new[] { "DamageNum", "GeneralID", "IsBaoji", "IsBuff", "IsShanBi", "LifeNum", "NeiLiNum", "Role", "TargetStatus", "qgAction", "FanDamageNum" }, k => Assert.NotNull(target![k]));
                    foreach (var effect in target!["DamageStatusList"]!.AsArray())
                    {
                        // The reverse of the check above: a whole ratio must still be written with
                        // its point, as 1.0 and not 1.
                        Assert.Contains('.', effect!["IncreaseNum"]!.ToJsonString());
                    }
                }
            }
        }
    }
}
