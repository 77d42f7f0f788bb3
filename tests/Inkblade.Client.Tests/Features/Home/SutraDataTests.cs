/*
 * Checks the sutra store, which merges the sutra configurations of a reply with the player's own
 * packages of costs, study counts and characters. Each test starts from Parsed, so it may alter
 * its store freely. Holding the characters of an open, unfinished passage makes it ready; studying
 * it with lingwu spends them, raises the counts and opens the next passage. Tests that count
 * events attach their listener after parsing, so the parse itself is not counted.
 */
using Inkblade.Client.Features.Home.Sutra;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Home;

/// <summary>Module data dispatches through the process-wide event tables and pools, so these run in the one collection.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class SutraDataTests
{
    // Sutra 1 at NPC 5002 with three passages; sutra 2 is missing from the info package.
    private const string Reply = """
        {"sutraConfigs":{
           "1":{"name":"金刚经","cost":null,"isEnable":false,"progressTotal":9,"currentProgress":0,"npcid":5002,
                "contents":[{"id":101,"content":"如是，如是","property":1,"value":0.5,"count":0,"maxCount":3,"active":false},
                            {"id":102,"content":"我闻","property":3,"value":1.5,"count":0,"maxCount":1,"active":false},
                            {"id":103,"content":"一时","property":4,"value":2.5,"count":0,"maxCount":3,"active":false}]},
           "2":{"name":"心经","cost":{"type":2,"value":30},"isEnable":true,"progressTotal":1,"currentProgress":0,"npcid":5003,
                "contents":[{"id":201,"content":"观自在","property":1,"value":1.0,"count":0,"maxCount":1,"active":false}]}},
         "sutraInfoPackage":{"1":{"cost":{"type":1,"value":500},"enabled":true}},
         "contentPackage":{"102":1},
         "charPackage":{"如":2,"是":1},
         "readCount":2,"maxReadCount":5}
        """;

    private static SutraModuleData Parsed()
    {
        var sutras = new SutraModuleData();
        sutras.Parser(JsonData.Parse(Reply));
        return sutras;
    }

    [Fact]
    public void The_reply_sets_costs_counts_the_active_chain_and_the_passage_index()
    {
        var sutras = Parsed();
        var one = sutras.sutraConfigs[1];

        // The configuration has a null cost and a false flag; both are overridden by the entry for
        // sutra 1 in the info package.
        Assert.Equal((PrizeType.Money, 500, true), (one.cost!.type, one.cost.value, one.isEnable));
        Assert.Equal([0, 1, 0], one.contents.Select(p => p.count));
        // The first is always open; the third because the second was studied.
        Assert.Equal([true, true, true], one.contents.Select(p => p.active));
        // Progress is the sum of the passage counts, 0 + 1 + 0, and not the 0 written in the
        // configuration.
        Assert.Equal(1, one.currentProgress);
        Assert.Equal(1.5m, one.contents[1].value);
        // The index leads from a passage id to the id of its sutra; 103 is third in the list, so
        // this 1 is not a position.
        Assert.Equal(1, sutras.SutraContentIndexs[103]);
        Assert.Equal((2, 5), (sutras.readCount, sutras.maxReadCount));

        // Missing from the info package: keeps its own cost and flag.
        var two = sutras.sutraConfigs[2];
        Assert.Equal((PrizeType.Gold, 30, true), (two.cost!.type, two.cost.value, two.isEnable));
        Assert.False(two.contents.Count == 0);
    }

    [Theory]
    [InlineData("null", null, 0)]
    [InlineData("""{"type":1,"value":500}""", PrizeType.Money, 500)]
    [InlineData("""{"type":3,"value":8}""", PrizeType.Gold, 8)]
    public void A_cost_is_none_money_or_gold(string json, PrizeType? type, int value)
    {
        var cost = SutraModuleData.FormatCost(JsonData.Parse(json));

        Assert.Equal(type, cost?.type);
        Assert.Equal(value, cost?.value ?? 0);
    }

    [Fact]
    public void A_repeated_character_is_needed_as_often_as_it_occurs_and_separators_not_at_all()
    {
        var sutras = Parsed();
        // The passage needs 如 twice and 是 twice, and the pack holds two and one, so it is one
        // character short. The comma between the halves is not held and is not asked for.
        Assert.Equal((false, ""), sutras.CheckHasCompleteContent(1));

        var raised = 0;
        sutras.AddEventListener(SutraModuleData.UPDATE_READCOUNT_CHAR, _ => raised++);
        // An empty character adds nothing but still raises the event, which is why two are counted
        // below.
        Assert.Equal((false, ""), sutras.AddPackChar(1, ""));
        Assert.Equal((true, "<一>如是，如是"), sutras.AddPackChar(1, "是"));
        Assert.Equal(2, raised);
    }

    [Fact]
    public void A_finished_passage_and_a_closed_one_are_never_ready()
    {
        var sutras = Parsed();
        // Passage 102 has reached its maximum.
        sutras.charPackage["我"] = 1;
        sutras.charPackage["闻"] = 1;
        Assert.Equal((false, ""), sutras.CheckHasCompleteContent(1));

        // Passage 103 has studies left and gets both its characters, so the closed flag alone must
        // hold it back.
        sutras.sutraConfigs[1].contents[2].active = false;
        sutras.charPackage["一"] = 1;
        sutras.charPackage["时"] = 1;
        Assert.Equal((false, ""), sutras.CheckHasCompleteContent(1));
    }

    [Fact]
    public void A_study_uses_the_characters_and_opens_the_next_passage_but_the_last_opens_nothing()
    {
        var sutras = Parsed();
        sutras.charPackage["如"] = 2;
        sutras.charPackage["是"] = 3;
        // Parsing left the second passage open; it is closed here so that its opening by the study
        // can be seen.
        sutras.sutraConfigs[1].contents[1].active = false;

        var sutra = sutras.lingwu(101);

        Assert.Equal(2, sutra.currentProgress);
        Assert.Equal(1, sutra.contents[0].count);
        Assert.True(sutra.contents[1].active);
        // The study spends two of each: 如 falls to zero and its entry is removed, while 是 goes
        // from 3 to 1.
        Assert.Equal(new Dictionary<string, int> { ["是"] = 1 }, sutras.charPackage);

        // 103 is the last in its list, so there is no next passage to open and the study must end
        // without reaching past it.
        var last = sutras.lingwu(103);
        Assert.Equal(3, last.contents.Count);
        Assert.Equal(1, last.contents[2].count);
    }

    [Fact]
    public void Exchanging_the_last_copy_removes_the_character_and_an_unheld_one_changes_nothing()
    {
        var sutras = Parsed();

        // The pack holds a single 是, so its entry goes away instead of staying at zero; 空 is not
        // held and must not appear with a negative count.
        sutras.ExChangeChar("是");
        sutras.ExChangeChar("空");

        Assert.Equal(new Dictionary<string, int> { ["如"] = 2 }, sutras.charPackage);
    }

    [Fact]
    public void The_paid_read_label_names_the_price_says_sold_out_or_is_empty()
    {
        var sutras = Parsed();

        Assert.Equal("花费500银两阅读", sutras.GetGoldActionName(5002, "花费{0}{1}阅读"));
        // After this call the same NPC's label says that reading is over for the day, while an NPC
        // without a sutra gets an empty label.
        sutras.CostRead(1, null);
        Assert.Equal("今日阅完", sutras.GetGoldActionName(5002, "花费{0}{1}阅读"));
        Assert.Equal("", sutras.GetGoldActionName(9999, "花费{0}{1}阅读"));
    }

    [Fact]
    public void A_second_reply_rebuilds_the_store()
    {
        var sutras = Parsed();
        // Raises the progress to 2, so the 1 expected after the second parse shows that the local
        // study was discarded.
        sutras.lingwu(101);

        sutras.Parser(JsonData.Parse(Reply));

        Assert.Equal(1, sutras.sutraConfigs[1].currentProgress);
        Assert.Equal(4, sutras.SutraContentIndexs.Count);
    }

    [Fact]
    public void Unlocking_marks_the_sutra_and_an_unknown_id_is_ignored()
    {
        var sutras = Parsed();
        var raised = 0;
        sutras.AddEventListener(SutraModuleData.SUTRA_ENABLED, _ => raised++);

        sutras.enableSutra(7, 9);
        // Parsing had enabled sutra 1, so the flag is cleared first; otherwise the check below
        // would pass without the unlock.
        sutras.sutraConfigs[1].isEnable = false;
        sutras.enableSutra(1, 8);

        Assert.True(sutras.sutraConfigs[1].isEnable);
        Assert.Equal((8, 1), (sutras.maxReadCount, raised));
    }
}
