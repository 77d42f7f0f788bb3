/*
 * Checks how NpcModel.Parser reads one NPC record: plain fields, action lists, the sect or faction
 * label, and null or wrongly typed values. Most tests go through Parse, which fills a blank model,
 * so a value seen afterwards comes from the record, the tables or the field's default. The fixture
 * lives as long as the test and is disposed with it.
 */
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;
using static Inkblade.Client.Tests.Data.Records.PlayerDataFixture;

namespace Inkblade.Client.Tests.Features.Story.Plot;

[Collection(FrameCollection.Name)]
public sealed class NpcModelTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Parser hands back the model it filled, so one expression is enough. The test with a null
    /// record makes its own model, as it needs a value that must survive.
    /// </summary>
    private static NpcModel Parse(string json) => new NpcModel().Parser(Json(json));

    [Fact]
    public void Every_key_lands_on_its_field_and_the_role_name_wins()
    {
        var npc = Parse("""
            {"npcid":7,"type":2,"npcname":"店小二","rolename":"王五","desc":"跑堂的","extenddesc":"更多","state":1,
             "IsCatchTarget":true,"IsKillTarget":false,"mallid":3,"mapid":1,"areaid":900111,"skillmallid":4,
             "iscustom":true,"icon":"npc_icon","quality":5,"level":30,"action":"1,2","actionNames":"看,问"}
            """);

        Assert.Equal(7, npc.NPCId);
        Assert.Equal(NPCType.NPC, npc.npcType);
        Assert.Equal("王五", npc.name);
        Assert.Equal(("跑堂的", "更多"), (npc.desc, npc.extenddesc));
        Assert.Equal(NpcStatus.UnLocked, npc.state);
        Assert.True(npc.IsCatchTarget);
        Assert.Equal((3, 1, 900111, 4), (npc.mallid, npc.mapid, npc.areaid, npc.skillMallID));
        Assert.True(npc.iscustom);
        Assert.Equal(("npc_icon", 5, 30), (npc.icon, npc.quality, npc.level));
        Assert.Equal([1, 2], npc.actions);
        Assert.Equal(["看", "问"], npc.actionNames);
    }

    /// <summary>
    /// Codes lose empty parts, zeros and parts that are no number, so "5,x,6" gives 5 and 6. Labels
    /// lose empty parts alone. The two lists are filtered separately and can differ in length, as
    /// in the last row with two codes and one label.
    /// </summary>
    [Theory]
    // action text, action names text -> codes, labels
    [InlineData("3,,0,12", "看,,问", new[] { 3, 12 }, new[] { "看", "问" })]
    [InlineData("", "", new int[0], new string[0])]
    [InlineData("0", ",", new int[0], new string[0])]
    [InlineData("5,x,6", "a", new[] { 5, 6 }, new[] { "a" })]
    public void Action_lists_skip_empty_parts_and_zero_codes(string action, string names, int[] codes, string[] labels)
    {
        var npc = Parse($$"""{"npcid":1,"action":"{{action}}","actionNames":"{{names}}"}""");

        Assert.Equal(codes, npc.actions);
        Assert.Equal(labels, npc.actionNames);
    }

    [Fact]
    public void A_dead_npc_offers_nothing()
    {
        // Both texts are valid, so it is the state 3 that empties the lists; they end up empty,
        // not null.
        var npc = Parse("""{"npcid":1,"state":3,"action":"3,12","actionNames":"看,问"}""");

        Assert.Empty(npc.actions!);
        Assert.Empty(npc.actionNames!);
    }

    [Fact]
    public void Lists_are_made_even_without_their_keys_but_a_null_json_changes_nothing()
    {
        Assert.Empty(Parse("""{"npcid":1}""").actions!);

        // A null record returns before the lists are made: actions stays null here, while a record
        // without the keys gives an empty list.
        var untouched = new NpcModel { NPCId = 4 }.Parser(null);
        Assert.Equal(4, untouched.NPCId);
        Assert.Null(untouched.actions);
    }

    /// <summary>
    /// A sect other than 0 also resets forceid to 0. Sect 5 has no name in the tables, yet the
    /// label is still the sect's, with the name left blank, and does not fall back on faction 41.
    /// Without a sect forceid is kept, even for 7, which has no label.
    /// </summary>
    [Theory]
    // gangid, forceid -> gangdesc, forceid kept
    [InlineData(10, 41, "[color=#feab42]所属门派:少林[/color] ", 0)]
    [InlineData(5, 41, "[color=#feab42]所属门派:[/color] ", 0)]
    [InlineData(0, 41, "[color=#feab42]六扇门势力[/color] ", 41)]
    [InlineData(0, 0, "[color=#feab42]平民百姓[/color] ", 0)]
    [InlineData(0, 34, "[color=#feab42]青衣楼势力[/color] ", 34)]
    [InlineData(0, 98, "[color=#feab42]官府势力[/color] ", 98)]
    [InlineData(0, 99, "[color=#feab42]江湖人士[/color] ", 99)]
    [InlineData(0, 7, null, 7)]
    public void The_sect_label_wins_over_the_faction(int gangid, int forceid, string? label, int kept)
    {
        var npc = Parse($$"""{"npcid":1,"gangid":{{gangid}},"forceid":{{forceid}}}""");

        Assert.Equal(label, npc.gangdesc);
        Assert.Equal(kept, npc.forceid);
    }

    [Fact]
    public void Null_values_count_as_absent_and_a_wrong_kind_fails()
    {
        var npc = Parse("""{"npcid":2,"npcname":null,"level":null}""");
        Assert.Null(npc.name);
        Assert.Equal(0, npc.level);

        // A number written as text is not converted: the id "2" raises an error, where a null
        // would have left the default.
        Assert.ThrowsAny<JsonDataException>(() => Parse("""{"npcid":"2"}"""));
    }
}
