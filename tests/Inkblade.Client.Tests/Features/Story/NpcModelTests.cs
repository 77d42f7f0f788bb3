/*
 * Checks how NpcModel.Parser turns a record into a sect or faction label and into action lists.
 * The labels need names from the config tables, so the constructor gives a new Configs instance
 * the sample source. Dispose drops that instance, because it is shared by the whole process.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Pools;
using Inkblade.Client.Tests.Config;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Story;

[Collection(ProcessWideCollection.Name)]
public sealed class NpcModelTests : IDisposable
{
    public NpcModelTests()
    {
        // Dropped first, so that the next line sets the source on a newly made instance.
        SingletonFactory<Configs>.Dispose();
        Configs.Instance.Source = ConfigTestSupport.Sample;
    }

    public void Dispose() => SingletonFactory<Configs>.Dispose();

    /// <summary>
    /// A sect other than 0 wins over the faction; a sect of 0 or none falls back on it, and the
    /// unknown faction 7 gives no label.
    /// </summary>
    [Theory]
    [InlineData("""{"gangid":10}""", "[color=#feab42]所属门派:少林[/color] ")]
    [InlineData("""{"gangid":0,"forceid":41}""", "[color=#feab42]六扇门势力[/color] ")]
    [InlineData("""{"forceid":7}""", null)]
    [InlineData("""{"gangid":10,"forceid":41}""", "[color=#feab42]所属门派:少林[/color] ")]
    public void The_sect_or_faction_label_is_built_from_the_tables(string json, string? label)
    {
        var npc = new NpcModel().Parser(JsonData.Parse(json));

        Assert.Equal(label, npc.gangdesc);
    }

    [Fact]
    public void The_role_name_wins_actions_skip_zero_and_empty_parts_and_null_keys_are_skipped()
    {
        // The level of 9 is set before parsing, so it shows that a null value leaves the field
        // alone instead of resetting it.
        var npc = new NpcModel { level = 9 }.Parser(JsonData.Parse(
            """{"npcid":5002,"npcname":"方丈","rolename":"玄慈","action":"1,,0,12","actionNames":"交谈,,阅经","level":null,"state":1}"""));

        Assert.Equal((5002, "玄慈", 9, NpcStatus.UnLocked), (npc.NPCId, npc.name, npc.level, npc.state));
        Assert.Equal([1, 12], npc.actions);
        Assert.Equal(["交谈", "阅经"], npc.actionNames);
    }

    [Fact]
    public void A_dead_npc_offers_nothing_and_a_null_record_is_left_alone()
    {
        // State 3 means dead, which empties the list despite two valid codes.
        Assert.Empty(new NpcModel().Parser(JsonData.Parse("""{"state":3,"action":"1,2"}""")).actions!);
        Assert.Null(new NpcModel().Parser(null).actions);
    }
}
