/*
 * Checks what a fight push does to the stored fight: how a side's fighters are merged by id, how
 * odd or missing JSON members are read, when fighters are cleared and how long the log may grow.
 * Some cases send a push through FightFixture.Deliver and read the result back from the static
 * GameDatas; others call a parser or FightModuleData.findChange directly. xUnit builds a new
 * instance for each test case, so the fixture and Dispose bracket every case. The shared
 * collection keeps classes that touch the same statics from running in parallel.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Fight;

[Collection(FrameCollection.Name)]
public sealed class FightDataTests : IDisposable
{
    private const string Two = """[{"RoleID":0,"GeneralID":2,"Name":"山贼","LifeNum":100,"LifeMaxNum":100,"NeiLiNum":50,"NeiLiMaxNum":50},{"RoleID":0,"GeneralID":3,"Name":"喽啰","LifeNum":100,"LifeMaxNum":100,"NeiLiNum":50,"NeiLiMaxNum":50}]""";

    private readonly FightFixture _f = new();

    /// <summary>
    /// The field initialiser has already built the fixture by now, so this Reset comes after the
    /// fixture's own Reset and its fetch of FightManager.Instancee. The cases here drive the data
    /// module without that manager.
    /// </summary>
    public FightDataTests() => FightManager.Reset();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read through GameDatas on each use, so a test sees the model that is current at that moment
    /// and not one remembered from before a push.
    /// </summary>
    private static FightDataModel Model => FightFixture.Fight.fightModel;

    [Fact]
    public void A_later_push_adds_new_fighters_drops_omitted_ones_and_keeps_the_vitals_rounds_gave()
    {
        // The first push brings in fighters 2 and 3 at life 100. The second still lists them at
        // 100 but carries a hit that leaves 2 at 60, and doRound applies that hit.
        FightFixture.Deliver(FightFixture.PushJson(defense: Two));
        FightFixture.Deliver(FightFixture.PushJson(process: "[" + FightFixture.Hit(1, 2, 60) + "]", defense: Two));
        FightFixture.Fight.doRound(Model.process![^1]);

        // Fighter 2 is listed at 100 once more, 3 is left out and 4 is new. Life 60 below shows
        // that a listed fighter keeps what the rounds gave it and ignores the pushed vitals.
        FightFixture.Deliver(FightFixture.PushJson(defense: """[{"RoleID":0,"GeneralID":2,"Name":"山贼","LifeNum":100,"LifeMaxNum":100,"NeiLiNum":50,"NeiLiMaxNum":50},{"RoleID":0,"GeneralID":4,"Name":"援兵","LifeNum":80,"LifeMaxNum":80,"NeiLiNum":0,"NeiLiMaxNum":0}]"""));

        Assert.Equal([2, 4], Model.defenseUnits.Select(u => u.generalID));
        Assert.Equal(60, Model.defenseUnits[0].lifeNum);
        Assert.Equal("援兵", Model.defenseUnits[1].name);
    }

    // Ids of the side, ids of the push, the side after the merge: pushed ids no fighter of the side has yet are
    // appended in push order (a repeat of one just appended is not new any more); then every fighter whose id the
    // push does not list goes, the others keep their order, repeats of the side included.
    [Theory]
    [InlineData("1,2", "2,3", "2,3")]
    [InlineData("3,1,2", "2,4,1,5", "1,2,4,5")]
    [InlineData("1,2", "", "")]
    [InlineData("", "4,5", "4,5")]
    [InlineData("1,1,2", "1", "1,1")]
    [InlineData("2,1,2", "2,1", "2,1,2")]
    [InlineData("1", "1,3,3,4,3", "1,3,4")]
    [InlineData("1,2", "2,2,1", "1,2")]
    [InlineData("5,6,7", "9,8", "9,8")]
    public void A_side_merges_with_its_push_by_id(string side, string push, string merged)
    {
        // RemoveEmptyEntries turns the text "" into an empty list; without it int.Parse would be
        // given an empty piece and throw.
        static List<BattleUnitModel> Units(string ids, string name) =>
            [.. ids.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(id => FightFixture.Unit(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture), name))];

        var current = Units(side, "side");
        var pushed = Units(push, "push");

        // The list is changed in place. For side "3,1,2" and push "2,4,1,5", 4 and 5 are appended
        // to give 3,1,2,4,5, then the unlisted 3 goes, leaving 1,2,4,5.
        FightModuleData.findChange(current, pushed);

        Assert.Equal(merged, string.Join(',', current.Select(u => u.generalID)));
        // A fighter the side had stays that object (its vitals are the rounds'); a new one is the first pushed of its id.
        var sideIds = side.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        // The name serves as a mark of origin: ids are equal on both sides, so only "side" or
        // "push" tells which object survived.
        Assert.All(current, u => Assert.Equal(sideIds.Contains(u.generalID.ToString(System.Globalization.CultureInfo.InvariantCulture)) ? "side" : "push", u.name));
        Assert.All(current.Where(u => u.name == "push"), u => Assert.Same(pushed.First(p => p.generalID == u.generalID), u));
    }

    // The time of such a push is the fight-push figure's; this checks what the merge makes of it.
    [Fact]
    public void Sixty_thousand_fighters_a_side_half_matched_keep_their_objects_drop_the_unlisted_and_append_the_new_in_push_order()
    {
        // Side ids run from 0 to 59,999 and pushed ids from 30,000 to 89,999, so the upper half of
        // the side matches the lower half of the push.
        var side = Enumerable.Range(0, 60_000).Select(i => FightFixture.Unit(i, "side")).ToList();
        // A copy of the references, needed because findChange edits the side itself and the old
        // positions would be lost.
        var before = side.ToList();
        var pushed = Enumerable.Range(30_000, 60_000).Select(i => FightFixture.Unit(i, "push")).ToList();

        FightModuleData.findChange(side, pushed);

        Assert.Equal(Enumerable.Range(30_000, 60_000), side.Select(u => u.generalID));
        for (var i = 0; i < 30_000; i++)
        {
            // After the first 30,000 fighters are dropped, position i holds id 30,000 + i, which
            // stood at that index before. The second half, from id 60,000 on, comes from index
            // 30,000 + i of the push.
            Assert.Same(before[30_000 + i], side[i]);
            Assert.Same(pushed[30_000 + i], side[30_000 + i]);
        }
    }

    [Fact]
    public void The_player_in_the_defending_list_ends_up_on_the_own_side()
    {
        // Role 7 is the player and stands in the defending list here. Given that role id, Parser
        // swaps the two lists, so fighter 1 ends up in attackList and bandit 2 in defenseList.
        var push = FightPushModel.Parser(FightFixture.PushJson(
            attack: """[{"RoleID":0,"GeneralID":2,"Name":"山贼","LifeNum":1,"LifeMaxNum":1,"NeiLiNum":0,"NeiLiMaxNum":0}]""",
            defense: """[{"RoleID":7,"GeneralID":1,"Name":"李逍遥","LifeNum":1,"LifeMaxNum":1,"NeiLiNum":0,"NeiLiMaxNum":0}]"""), FightFixture.Me);

        Assert.Equal(1, Assert.Single(push.attackList).generalID);
        Assert.Equal(2, Assert.Single(push.defenseList).generalID);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(-1)]
    public void A_push_without_a_kind_is_a_PVE_fight_even_midway(int? type)
    {
        // The fight starts as kind 2, so a push that merely left the old kind standing would fail
        // the check for PVE.
        FightFixture.Deliver(FightFixture.PushJson(type: 2));
        var json = FightFixture.PushJson(type: type);
        if (type == -1)
        {
            // The case -1 is only a marker: the member stays in the push but holds a JsonData
            // without a value, while the null case leaves the member out altogether.
            json["type"] = new JsonData();
        }

        FightFixture.Deliver(json);

        Assert.Equal(CombatType.PVE, Model.type);
    }

    [Fact]
    public void A_missing_combo_id_reads_as_none()
    {
        var json = JsonData.Parse(FightFixture.Hit(1, 2, 50));
        json.Remove("BatterID");

        Assert.Equal(0, BattleRoundModel.Parser(json).batterid);
    }

    [Fact]
    public void A_push_of_the_escaped_fight_changes_nothing()
    {
        // 900 is the id PushJson gives when none is passed, so the push below belongs to the fight
        // that was left.
        FightFixture.Fight.ExitFightID = 900;
        var before = Model;

        // Goes through the decoder, since Deliver would parse the push and queue it without
        // passing Action9207.
        ActionDecode.Push(FightFixture.PushJson(process: "[" + FightFixture.Hit(1, 2, 60) + "]"));

        Assert.Same(before, Model);
        Assert.Empty(FightFixture.Fight.fightQueue);
        Assert.Empty(GameDatas.fightLogData.logListCollection);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void Fighters_go_at_the_next_tick_after_a_result_only(int result, bool kept)
    {
        // Counts the fighters while the event is being raised. They must still be there for
        // listeners, also after result 2 or 3, and go only with the tick that Advance brings.
        var seenDuringEvent = 0;
        FightFixture.Fight.AddEventListener(FightEvent.DATA_FIGHT_UPDATE, _ => seenDuringEvent = Model.defenseUnits.Count);

        FightFixture.Deliver(FightFixture.PushJson(result: result));
        Assert.Equal(1, seenDuringEvent);
        _f.Advance(16);

        Assert.Equal(kept, Model.defenseUnits.Count == 1);
    }

    [Fact]
    public void An_empty_round_list_still_updates_the_fight()
    {
        var raised = 0;
        FightFixture.Fight.AddEventListener(FightEvent.DATA_FIGHT_UPDATE, _ => raised++);

        FightFixture.Deliver(FightFixture.PushJson(round: 4, wait: 2));

        Assert.Equal(1, raised);
        Assert.Equal((4, 2), (Model.round, Model.waitUnitId));
    }

    [Theory]
    [InlineData(119, 119, "0")]
    [InlineData(120, 120, "0")]
    [InlineData(121, 120, "1")]
    public void The_log_keeps_its_last_120_lines(int added, int kept, string first)
    {
        // With 121 lines numbered from 0, line "0" is pushed out and "1" becomes the first; at
        // exactly 120 nothing is lost.
        for (var i = 0; i < added; i++)
        {
            GameDatas.fightLogData.addFightLog(BattleRoundModel.Line(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        Assert.Equal(kept, GameDatas.fightLogData.logListCollection.Count);
        Assert.Equal(first, GameDatas.fightLogData.logListCollection[0]._showTxt);
    }

    [Fact]
    public void An_effect_reads_its_ratio_as_a_real_and_optional_members_as_zero()
    {
        // PetEffect is present but null and the member behind RoundEffectNumYI is absent; both
        // must come out as 0.
        var effect = SkillEffectStatus.Parser(JsonData.Parse("""{"EffectType":21,"BaseNum":0,"ActionID":0,"IncreaseNum":0.15,"TurnNum":1,"RoundEffectNum":0,"PetEffect":null}"""));

        Assert.Equal((SkillEffectType.JianShang, 0.15, 0, 0), (effect.EffectType, effect.IncreaseNum, effect.PetEffect, effect.RoundEffectNumYI));
    }
}

/// <summary>Runs the push decoder on a data object, as the transport does for a push.</summary>
internal sealed class ActionDecode : Action9207
{
    public static void Push(JsonData data) => new ActionDecode().DecodePackage(data);
}
