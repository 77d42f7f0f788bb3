/*
 * Checks text and selection rules of PlayerController, EndowedController, SkillContent and
 * JingMaiContent, mostly by calling static methods with hand-built rows. The realm tests go
 * through the Realm helper, which fills an ExtentReachedModuleData by the same Parser that takes
 * JSON records. Only the slot test writes into the shared GameDatas; names of items, abilities and
 * skill kinds come from the loaded tables. The fixture is created and disposed around each test
 * case.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Channel;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Features.Character.Endowed;
using Inkblade.Client.Features.Character.ExtentReached;
using Inkblade.Client.Features.Character.Player;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Character;

/// <summary>The rules of the skill-slot tab, the realm points and the meridians tab, on the sample tables.</summary>
[Collection(FrameCollection.Name)]
public sealed class SkillRealmMeridianTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Group 2 opens at viplv 1 and group 3 at viplv 2, while group 1 opens at 0. A null refusal
    /// means the group may be used.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "月卡用户可开启")]
    [InlineData(3, 1, "年卡用户可开启")]
    [InlineData(2, 1, null)]
    [InlineData(3, 2, null)]
    [InlineData(1, 0, null)]
    public void Card_groups_need_their_card(int group, int viplv, string? refusal) =>
        Assert.Equal(refusal, PlayerController.GroupRefusal(group, viplv));

    private static SkillItemModel Skill(string uuid, int configId, int type, int source) =>
        new() { uuid = uuid, configId = configId, type = type, sourceType = source };

    [Fact]
    public void Slots_offer_unequipped_skills_of_their_kind_and_the_parry_any_that_can_parry()
    {
        var book = GameDatas.skillModuleData;
        // worn and sword differ only in uuid, so the expected lists show that wearing one copy
        // does not hide another copy with the same configId.
        var worn = Skill("worn", 104, 3, 1);
        var sword = Skill("sword", 104, 3, 1);
        var plain = Skill("plain", 101, 2, 0);
        var stored = Skill("stored", 107, 5, 1);
        var inner = Skill("inner", 109, 1, 1);
        book.allSkills = [worn, sword, plain, stored, inner];
        // stored is registered under key 5 here as well as in allSkills, and only the query for
        // slot 5 returns it.
        book.showTypeSkills = new() { [5] = [stored] };
        // The worn list has six entries, and the blank models fill the slots with nothing
        // equipped.
        GameDatas.playerInfoData.EquipSkills.skills = [worn, new SkillItemModel(), new SkillItemModel(), new SkillItemModel(), new SkillItemModel(), new SkillItemModel()];

        Assert.Equal(["sword"], PlayerController.SkillCandidates(book, 3).Select(s => s.uuid));
        // The slot number is not the skill type: slot 0 offers inner, whose type is 1.
        Assert.Equal(["inner"], PlayerController.SkillCandidates(book, 0).Select(s => s.uuid));
        // Slot 5 mixes types: sword has type 3 and stored type 5, and they come out in the order
        // of allSkills. plain is not offered.
        Assert.Equal(["sword", "stored"], PlayerController.SkillCandidates(book, 5).Select(s => s.uuid));
    }

    [Theory]
    [InlineData(0, "选择内功")]
    [InlineData(1, "选择轻功")]
    [InlineData(3, "选择外功")]
    [InlineData(5, "选择招架")]
    public void The_picker_names_the_slot(int slot, string title) => Assert.Equal(title, PlayerController.SkillPickerTitle(slot));

    /// <summary>
    /// The map has an entry for "1" only, so the lookup for 5 finds nothing and must give 0 instead
    /// of throwing.
    /// </summary>
    [Fact]
    public void A_realm_line_without_a_total_reads_zero() =>
        Assert.Equal("剑法境界+0", SkillContent.RealmLine(new Dictionary<string, int> { ["1"] = 4 }, 5));

    /// <summary>
    /// Both maps get an entry for skill type "3" only, so a test that asks for another type
    /// exercises the missing-key path.
    /// </summary>
    private static ExtentReachedModuleData Realm(int total, int cap, params (int Type, int Level, int SkillType)[] records)
    {
        var realm = new ExtentReachedModuleData
        {
            JingJieTotal = new() { ["3"] = total },
            JingJiemax = new() { ["3"] = cap },
        };
        // Doubled braces are literal ones in the interpolated string, so a record becomes
        // {"Type":17,"Level":6,"SkillType":3} inside a JSON array.
        realm.Parser(JsonMapper.ToObject("[" + string.Join(",", records.Select(r => $"{{\"Type\":{r.Type},\"Level\":{r.Level},\"SkillType\":{r.SkillType}}}")) + "]"));
        return realm;
    }

    [Fact]
    public void The_header_shows_spent_total_cap_and_what_is_left()
    {
        // BaoJiQiangHua (17) costs 2 points a level: 6 levels spend 12.
        var realm = Realm(30, 20, (17, 6, 3), (17, 6, 4));
        // What is left counts from the smaller of total and cap: min(30, 20) - 12 = 8. The record
        // of skill type 4 is not added to the 12.
        Assert.Equal("剑法境界点:12/30(上限20) 剩余可用：8", EndowedController.Header(realm, 3));
        Assert.Equal(12, realm.GetRoleExtentUsed(4));
    }

    [Fact]
    public void Missing_totals_count_as_zero_and_unknown_types_spend_nothing()
    {
        // The maps hold no entry for skill type 2 and the test expects no cost for type 999, so
        // all four numbers in the header are 0.
        var realm = Realm(0, 0, (999, 5, 2));
        Assert.Equal("拳法境界点:0/0(上限0) 剩余可用：0", EndowedController.Header(realm, 2));
    }

    /// <summary>
    /// A record is identified by Type and SkillType together. The first reply matches both and
    /// raises the level in place; the second shares Type 1 but has SkillType 4, so it is appended.
    /// </summary>
    [Fact]
    public void A_level_up_reply_replaces_its_record_or_appends_a_new_one()
    {
        var realm = Realm(30, 20, (1, 1, 3));
        realm.ParserOne(JsonMapper.ToObject("{\"Type\":1,\"Level\":2,\"SkillType\":3}"));
        realm.ParserOne(JsonMapper.ToObject("{\"Type\":1,\"Level\":1,\"SkillType\":4}"));
        Assert.Equal([(1, 2, 3), (1, 1, 4)], realm.RoleExtendReached.Select(r => ((int)r.Type, r.Level, r.SkillType)));
    }

    /// <summary>
    /// The class is not the skill type itself: 1 maps to class 1, 7 to class 2, and 2 and 6 share
    /// class 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    [InlineData(2, 0)]
    [InlineData(6, 0)]
    public void Skill_types_list_the_rows_of_their_class(int skillType, int cls) =>
        Assert.All(new ExtentReachedModuleData().GetShowItems(skillType), r => Assert.Equal(cls, r.Class));

    /// <summary>
    /// The cost is a formula held as text in the row, evaluated with the level put in: 0*10+50 = 50
    /// and 2*10+50 = 70.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(2, 70)]
    public void The_zhenqi_cost_follows_the_level(int level, int cost) =>
        Assert.Equal(cost, EndowedController.ZhenQiCost(new ExtentReachedAbilityObjItem { ZhenQiCost = "Level*10+50" }, level));

    /// <summary>
    /// The base 10 grows by AbilityLevelAdd for each level: 10 + 3*2 = 16. An ability name that is
    /// not known yields an empty text, not an error.
    /// </summary>
    [Fact]
    public void The_requirement_grows_with_the_level()
    {
        var row = new ExtentReachedAbilityObjItem { RequirementAbility = "GenGu:10", AbilityLevelAdd = 2 };
        Assert.Equal("根骨16\n", EndowedController.Requirement(row, 3));
        Assert.Equal("", EndowedController.Requirement(new ExtentReachedAbilityObjItem { RequirementAbility = "Nothing:10" }, 3));
    }

    [Theory]
    [InlineData(0, "升级")]
    [InlineData(1, "突破")]
    [InlineData(2, "已满级")]
    public void The_raise_button_names_the_next_step(int tTrue, string label) => Assert.Equal(label, JingMaiContent.UpgradeLabel(tTrue));

    /// <summary>
    /// Fields at zero are skipped, and each gain brings its own leading space, so a row without
    /// gains leaves the bare label.
    /// </summary>
    [Fact]
    public void Gains_above_zero_are_listed_and_none_leave_the_label_alone()
    {
        Assert.Equal("加成：", JingMaiContent.Gains(new meridianlvinfoObjItem()));
        Assert.Equal("加成： 根骨+2 内力+10", JingMaiContent.Gains(new meridianlvinfoObjItem { GenGu = 2, NeiLi = 10 }));
    }

    /// <summary>
    /// Null and empty differ: null leaves the item part out, while an empty list prints 无. An entry
    /// is an item id and a count, both as text, and the id is turned into the item's name.
    /// </summary>
    [Fact]
    public void A_level_without_upgrade_items_shows_only_the_cost()
    {
        var row = new meridianlvinfoObjItem { YueLi = 100, Money = 50 };
        Assert.Equal("真气:100 银两:50", JingMaiContent.Cost(row, null));
        Assert.Equal("真气:100 银两:50 无", JingMaiContent.Cost(row, []));
        Assert.Equal("真气:100 银两:50 经脉丹X2", JingMaiContent.Cost(row, [["3004", "2"]]));
    }

    [Fact]
    public void Acupoint_two_of_meridian_three_is_fourteen() => Assert.Equal(14, JingMaiContent.AcupointId(3, 2));

    /// <summary>
    /// Only status 0 uses desc and only status 1 uses the name passed in; status 2 has a fixed
    /// text.
    /// </summary>
    [Theory]
    [InlineData(0, "升级经脉开启！通任脉")]
    [InlineData(1, "已开启，需要寻找「老僧」激活！")]
    [InlineData(2, "已激活！")]
    public void An_acupoint_tells_its_state(int status, string notice) =>
        Assert.Equal(notice, PlayerController.AcupointNotice(new AcupointModel { status = status, desc = "通任脉" }, "老僧"));
}
