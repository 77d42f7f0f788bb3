/*
 * Pins how the sutra store labels sutras, prices a paid read and studies passages, and how a
 * passage's text is coloured from the characters held. The store tests fill a fresh
 * SutraModuleData by hand, so each sees only its own configs, indexes and character bag. The
 * colouring tests call a static function with a plain dictionary and compare the whole markup
 * string.
 */
using Inkblade.Client.Features.Home.Sutra;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Features.Home;

public sealed class SutraPavilionTests
{
    [Theory]
    [InlineData(1, "<一>")]
    [InlineData(16, "<十六>")]
    [InlineData(17, "<17>")]
    public void Listed_sutras_are_labelled_by_place_and_past_sixteen_by_number(int ordinal, string label) =>
        Assert.Equal(label, SutraModuleData.Ordinal(ordinal));

    /// <summary>
    /// The last two labels hold malformed braces that string.Format would reject with an exception,
    /// so the slots must be filled by plain text replacement: {0} takes the cost's value and {1}
    /// the name of its prize type.
    /// </summary>
    [Theory]
    [InlineData("阅读经书,花费{0}{1}阅读", "阅读经书,花费500银两阅读")]
    [InlineData("花{1}{0}", "花银两500")]
    [InlineData("花费{0}{1", "花费500{1")]
    [InlineData("{", "{")]
    public void The_paid_read_label_fills_its_two_slots_literally_and_never_throws(string label, string shown)
    {
        var sutras = new SutraModuleData();
        sutras.sutraConfigs[1] = new SutraConfig { npcid = 5002, cost = new SutraInfoCost { type = PrizeType.Money, value = 500 } };

        Assert.Equal(shown, sutras.GetGoldActionName(5002, label));
        Assert.Equal("", sutras.GetGoldActionName(5003, label));
        // A known npc without a cost gives the finished-for-today text, while the unknown npc 5003
        // above gives an empty string.
        sutras.sutraConfigs[1].cost = null;
        Assert.Equal("今日阅完", sutras.GetGoldActionName(5002, label));
    }

    private const string G = "<color=#02C100>";
    private const string B = "<color=#BCBCBC>";
    private const string E = "</color>";

    public static TheoryData<string, Dictionary<string, int>, string> Colours => new()
    {
        // One copy of a doubled character lights its first occurrence only.
        { "如如", new() { ["如"] = 1 }, G + "如" + E + B + "如" + E },
        { "如是", new() { ["如"] = 2, ["是"] = 1 }, G + "如" + E + G + "是" + E },
        // Both separators read as the wide comma and are never coloured.
        { "如,是，我", new() { ["我"] = 1 }, B + "如" + E + "，" + B + "是" + E + "，" + G + "我" + E },
        { "如是", new(), B + "如" + E + B + "是" + E },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_passage_lights_one_occurrence_per_held_copy(string content, Dictionary<string, int> bag, string text) =>
        Assert.Equal(text, SutraContentItemView.ColourText(content, bag));

    [Fact]
    public void Colouring_leaves_the_bag_untouched()
    {
        var bag = new Dictionary<string, int> { ["如"] = 1 };
        SutraContentItemView.ColourText("如如如", bag);
        Assert.Equal(1, bag["如"]);
    }

    [Fact]
    public void Studying_the_last_passage_uses_its_characters_and_opens_nothing_further()
    {
        var sutras = new SutraModuleData();
        sutras.sutraConfigs[1] = new SutraConfig
        {
            contents = [new SutraContentConfig { id = 101, content = "如是", maxCount = 3, active = true }, new SutraContentConfig { id = 102, content = "我，闻", maxCount = 3 }],
        };
        // Both indexes map a passage id to key 1 of sutraConfigs, which lets lingwu find the sutra
        // from the passage id alone.
        sutras.SutraContentIndexs[101] = 1;
        sutras.SutraContentIndexs[102] = 1;
        sutras.charPackage["如"] = 1;
        sutras.charPackage["是"] = 2;

        var sutra = sutras.lingwu(101);
        Assert.True(sutra.contents[1].active);
        // One 如 and one 是 are spent: a count that reaches zero loses its key, and 是 drops from 2
        // to 1.
        Assert.Equal(new Dictionary<string, int> { ["是"] = 1 }, sutras.charPackage);

        sutras.charPackage["我"] = 1;
        sutras.charPackage["闻"] = 1;
        sutras.lingwu(102);
        // The comma in the second passage costs nothing, and the sutra returned by the first call
        // shows the second study too.
        Assert.Equal((1, 2), (sutra.contents[1].count, sutra.currentProgress));
        Assert.Equal(new Dictionary<string, int> { ["是"] = 1 }, sutras.charPackage);
    }
}
