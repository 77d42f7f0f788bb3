/*
 * Pins the fixed label, colour and limit tables that GameConfig exposes, together with the small
 * lookup methods over them. Some tables are compared with their keys in sequence, because their
 * order carries meaning as well as their content. The lookups are also probed just outside their
 * known values, where they must return a fallback text instead of throwing.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Data;

namespace Inkblade.Client.Tests.Config;

public class GameConfigTests
{
    [Fact]
    public void Quality_colours_cover_ten_qualities()
    {
        Assert.Equal(10, GameConfig.QualityLVColor.Count);
        Assert.Equal("#FFFB09", GameConfig.QualityLVColor[6]);
        Assert.Equal("#FF0000", GameConfig.QualityLVColor[9]);
    }

    /// <summary>
    /// Keys are the action numbers written as strings; 5 and 10 share one label.
    /// </summary>
    [Theory]
    [InlineData("0", "装备")]
    [InlineData("5", "研读")]
    [InlineData("10", "研读")]
    [InlineData("11", "合成")]
    [InlineData("12", "升星")]
    public void Pack_action_labels(string action, string label) =>
        Assert.Equal(label, (string)GameConfig.PackActionName[action]!);

    [Fact]
    public void List_limits_that_the_feeds_trim_at()
    {
        Assert.Equal(50, (int)GameConfig.Commmon["StoryShowMax"]!);
        Assert.Equal(120, (int)GameConfig.Commmon["LogMax"]!);
        Assert.Equal(80, (int)GameConfig.Commmon["ChatShowMax"]!);
    }

    /// <summary>
    /// The sequences are compared position by position, so 7 standing before 6 in JingJieLabel is
    /// part of the expected data. Sorting these tables would fail here.
    /// </summary>
    [Fact]
    public void Threshold_tables_keep_their_order()
    {
        // Readers take the last entry that satisfies a threshold, so order is data.
        Assert.Equal([100, 90, 70, 50, 30, 10], GameConfig.ShowBloodState.Keys);
        Assert.Equal([1, 2, 3, 4, 5, 7, 6], GameConfig.JingJieLabel.Keys);
        Assert.Equal([10000, 2000, 1000, 600, 300, 200, 100], GameConfig.ShowBornState1.Keys);
        Assert.Equal(["1", "0", "极轻"], GameConfig.ShowAttackState[0]);
        Assert.Equal(["5", "1200000", "可毁天灭地"], GameConfig.ShowAttackState[^1]);
        Assert.DoesNotContain('。', GameConfig.ShowBloodState[100]);
    }

    /// <summary>
    /// The last entry is the one checked, so this too depends on table order. Sex 3 ends on the
    /// same text as sex 1, while 0 has an ending of its own.
    /// </summary>
    [Theory]
    [InlineData(0, "长的。。。不知是男是女")]
    [InlineData(1, "长的。。。有点对不住别人。")]
    [InlineData(2, "长的。。。马马虎虎吧。")]
    [InlineData(3, "长的。。。有点对不住别人。")]
    public void Appearance_table_by_sex(int sex, string lowest) =>
        Assert.Equal(lowest, GameConfig.GetShowBornState(sex).Last().Value);

    [Theory]
    [InlineData(1, "男性")]
    [InlineData(2, "女性")]
    [InlineData(0, "不详")]
    [InlineData(3, "不详")]
    public void Sex_names(int sex, string name) => Assert.Equal(name, GameConfig.GetSexName(sex));

    /// <summary>
    /// Types 0 and 18 lie just outside the labelled cases and give an empty label. Types 9 and 10
    /// have similar but distinct labels.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "武力")]
    [InlineData(9, "爆击值")]
    [InlineData(10, "暴击")]
    [InlineData(17, "暴击伤害")]
    [InlineData(18, "")]
    public void Combat_attribute_labels(int type, string label) =>
        Assert.Equal(label, GameConfig.GetCombatAttributeTypeString((CombatAttributeType)type));

    /// <summary>
    /// The gap is visible in two ways: the dictionary has no key for 53 to 55, while
    /// GetSkillTypeLabel answers 54 with an empty string.
    /// </summary>
    [Fact]
    public void Skill_type_labels_leave_out_53_to_55()
    {
        Assert.Equal(26, GameConfig.SkillTypeLabel.Count);
        Assert.All(new[] { 53, 54, 55 }, t => Assert.False(GameConfig.SkillTypeLabel.ContainsKey(t)));
        Assert.Equal("", GameConfig.GetSkillTypeLabel(54));
        Assert.Equal("画", GameConfig.GetSkillTypeLabel(102));
    }

    /// <summary>
    /// First and Last read the enumeration order, so the suits must stay listed from 1002 to 5006.
    /// </summary>
    [Fact]
    public void Suit_names_are_set_then_weapon()
    {
        Assert.Equal(25, GameConfig.SuitsNameDic.Count);
        Assert.Equal(KeyValuePair.Create(1002, "青龙套*拳"), GameConfig.SuitsNameDic.First());
        Assert.Equal("白虎套*长兵", GameConfig.SuitsNameDic[2005]);
        Assert.Equal(KeyValuePair.Create(5006, "轩辕套*奇门"), GameConfig.SuitsNameDic.Last());
    }

    /// <summary>
    /// Values are compared in sequence, so an entry added to one table needs its twin at the same
    /// position in the other. The percent sign belongs to the pattern, not to the number put into
    /// {num}.
    /// </summary>
    [Fact]
    public void Ability_patterns_agree_between_the_two_key_spellings()
    {
        Assert.Equal(22, GameConfig.AbilityType.Count);
        Assert.Equal(GameConfig.AbilityType.Values, GameConfig.AbilityTypeBigKey.Values);
        Assert.Equal("暴击:+{num}", GameConfig.AbilityType["baojilv"]);
        Assert.Equal("毒抗:+{num}%", GameConfig.AbilityTypeBigKey["PoisonDefense"]);
        Assert.Equal("", GameConfig.AbilityType["none"]);
    }

    /// <summary>
    /// A missing key and an empty label are different here: Spirit and worker type 19 have no entry
    /// at all, whereas equipment type 18 is present, counts towards the 19, and has an empty text.
    /// </summary>
    [Fact]
    public void Other_labels_screens_show()
    {
        Assert.Equal(["全部", "官府", "谣言", "私聊", "门派", "闲聊", "区域"], GameConfig.ChatChannelName);
        Assert.Equal("罗刹谷", GameConfig.DungeonName[4]);
        Assert.Equal("需求优先", GameConfig.DungeonRewardName[2]);
        Assert.Equal("元宝", GameConfig.PrizeTypeName[Inkblade.Client.Util.PrizeType.Gold]);
        Assert.False(GameConfig.PrizeTypeName.ContainsKey(Inkblade.Client.Util.PrizeType.Spirit));
        Assert.Equal(GameConfig.HomeWorkerTypeName[6], GameConfig.HomeWorkerTypeName[16]);
        Assert.False(GameConfig.HomeWorkerTypeName.ContainsKey(19));
        Assert.Equal(19, GameConfig.EquipmentTypeLabel.Count);
        Assert.Equal("", GameConfig.EquipmentTypeLabel[18]);
        Assert.Equal(12, GameConfig.BodyPosition.Count);
        Assert.Equal("福缘", GameConfig.Ability2Char["JiYuan"]);
        Assert.Equal("坐牢中...", GameConfig.TravelBuffName[6003]);
    }
}
