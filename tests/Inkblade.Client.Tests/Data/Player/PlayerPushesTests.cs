/*
 * Checks what the role, bag and skill pushes do to the player's data and what they tell the
 * player. Most tests hand a JSON reply to PlayerRig.Reply, which creates the action for its id and
 * lets it decode the reply into GameDatas. Notices come back through the rig's list, floating
 * texts wait in UIHelp.PendingFloating, and record events are gathered with Listen. The
 * constructor sets known starting values, and RolePush repeats the stored values so that a test
 * sees just the differences it asked for. The floating queue and the first-pay hook are static, so
 * Dispose clears the one and restores the other.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Data.Player;

/// <summary>The role, bag and skill pushes: what they store and the notices and floating texts they make, in order.</summary>
[Collection(FrameCollection.Name)]
public sealed class PlayerPushesTests : IDisposable
{
    private readonly PlayerRig _rig = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier hook before
    /// the counter replaces it.
    /// </summary>
    private readonly Action? _firstPay = PlayerWorld.FirstPayUsedUp;
    private int _firstPayUsed;

    /// <summary>
    /// The parse must come first, since it would overwrite the values set after it. Maximum health
    /// is 100 and maximum inner force 50, so the current 50 and 30 leave room to rise and fall. The
    /// queue is emptied because texts from another test would spoil the counts.
    /// </summary>
    public PlayerPushesTests()
    {
        UIHelp.ClearFloating();
        PlayerWorld.FirstPayUsedUp = () => _firstPayUsed++;
        var player = _rig.Player;
        player.Parser(JsonData.Parse(PlayerRig.Role()));
        player.ability.qixue = 100;
        player.ability.neili = 50;
        player.qixue = 50;
        player.neili = 30;
        player.vitality = 40;
        player.money = 100;
        player.yueli = 50;
        player.gold = 2;
        player.zhenqi = 1;
    }

    public void Dispose()
    {
        PlayerWorld.FirstPayUsedUp = _firstPay;
        UIHelp.ClearFloating();
        _rig.Dispose();
    }

    /// <summary>A role push with the values now stored, the named ones changed.</summary>
    private string RolePush(int? qixue = null, int? vitality = null, int? neili = null)
    {
        // The values are read at the moment of the call, so a test must set its starting value
        // before it builds the push. Setting qixue to 5 and then asking for 100 yields a rise of
        // 95; the other order would compare with the wrong start.
        var p = _rig.Player;
        var a = p.ability;
        var ability = $$"""{"gengu":{{a.gengu}},"lidao":{{a.lidao}},"shenfa":{{a.shenfa}},"meili":0,"wuxing":0,"xinxing":0,"jiyuan":{{a.jiyuan}},"shane":{{a.shane}},"neili":{{a.neili}},"wuli":0,"qixue":{{a.qixue}},"fangyu":0,"jianshanglv":0.0,"shanbilv":0.0,"baojilv":0.0,"mingzhonglv":0.0,"renxinglv":0.0,"qixuelv":0.0,"wulilv":0.0,"fangyulv":0.0}""";
        return $$"""
            {"rolelevel":{{p.level}},"rankscore":{{p.rankScore}},"killpower":{{p.extend.killPower}},"money":{{p.money}},"yueli":{{p.yueli}},
             "gold":{{p.gold}},"qixue":{{qixue ?? p.qixue}},"vitality":{{vitality ?? p.vitality}},"vitalityMax":{{p.vitalityMax}},
             "neili":{{neili ?? p.neili}},"zhenqi":{{p.zhenqi}},"zhenqilv":{{p.zhenqilv}},"killNum":0,"beKilled":0,
             "viplv":{{p.extend.viplv}},"vipend":{{p.extend.vipend}},"ability":{{ability}}}
            """;
    }

    private List<string> Notices() => _rig.Notices.Select(n => n.Text).ToList();

    /// <summary>
    /// Repeating the stored values leaves no difference to report, but the update event is raised
    /// all the same, once.
    /// </summary>
    [Fact]
    public void A_role_push_with_nothing_changed_adds_no_notice_and_still_stores()
    {
        var events = _rig.Listen(PlayerInfoEvent.Data_INFO_UPDATE);

        PlayerRig.Reply(ActionType.JueseTuiSong, RolePush());

        Assert.Empty(_rig.Notices);
        Assert.Equal([PlayerInfoEvent.Data_INFO_UPDATE], events);
    }

    /// <summary>
    /// Rising from 5 to the maximum of 100 earns two notices, the recovery first and the full
    /// health after it. Falling to 9 of 100 gives the warning alone, with no line that counts the
    /// loss.
    /// </summary>
    [Theory]
    [InlineData(5, 100, new[] { "你的气血恢复了一些，感觉好多了！", "你感觉又满血复活了！" })]
    [InlineData(50, 9, new[] { "你的气血不足：[color=#b1f90e]※可打坐恢复※[/color]  " })]
    public void Health_changes_give_their_notices_in_order(int before, int after, string[] expected)
    {
        _rig.Player.qixue = before;

        PlayerRig.Reply(ActionType.JueseTuiSong, RolePush(qixue: after));

        Assert.Equal(expected, Notices());
        Assert.Equal(after, _rig.Player.qixue);
    }

    /// <summary>
    /// From 3 to 0 the shortage warning comes before the line that counts the loss of 3. The list
    /// is compared as a whole, so swapping the two steps fails.
    /// </summary>
    [Fact]
    public void Vitality_falling_to_nothing_warns_and_then_counts_the_fall()
    {
        _rig.Player.vitality = 3;

        PlayerRig.Reply(ActionType.JueseTuiSong, RolePush(vitality: 0));

        Assert.Equal(["你的精力不足，每3分钟(年卡2分钟)恢复1点精力！", "你的『精力』-3"], Notices());
    }

    [Fact]
    public void Money_experience_and_inner_force_rises_are_told_in_their_colours()
    {
        // RolePush has no parameters for money and yueli, so the text is parsed again and edited.
        var push = JsonData.Parse(RolePush(neili: 45));
        push["money"] = 5_000_000_000L;
        push["yueli"] = 20;

        PlayerRig.Reply(ActionType.JueseTuiSong, push.ToJson());

        // The differences are 20 - 50 = -30, 5000000000 - 100 = 4999999900, and a rise from 30 to
        // 45 shown against the maximum of 50. The order is yueli, money, inner force, and the last
        // carries -1 in place of a colour. The money difference does not fit an int.
        Assert.Equal(
            [("你的『阅历』-30", Action6001.Green), ("你的『银两』+4999999900", Action6001.Green), ("你的内力恢复了一些，感觉精力充沛！45/50", -1)],
            _rig.Notices);
        Assert.Equal(5_000_000_000L, _rig.Player.money);
    }

    /// <summary>
    /// A missing level must not stop the fields after it from being stored. The end is a stamp in
    /// seconds, and the expected text is eight hours ahead of UTC: 19:04:05 there is shown as
    /// 03:04:05 on the next day.
    /// </summary>
    [Fact]
    public void A_push_without_its_level_applies_the_rest_and_the_membership_end_is_dated()
    {
        var push = JsonData.Parse(RolePush());
        push.Remove("rolelevel");
        push["vipend"] = 1798398245;

        PlayerRig.Reply(ActionType.JueseTuiSong, push.ToJson());

        Assert.Equal([("你的会员到期时间是:2026-12-28 03:04:05", Action6001.Vip)], _rig.Notices);
        Assert.Equal(1798398245, _rig.Player.extend.vipend);
    }

    /// <summary>
    /// One entry of a bag push. The count is the new total of the stack, not the gain, so the texts
    /// come from comparing it with what the bag holds. Text passed as more goes before the closing
    /// brace and has to start with a comma.
    /// </summary>
    private static string Prize(int itemId, string uuid, int count, int itemType = 1, int quality = 4, int prizeType = 5, string more = "") =>
        $$"""{"prizetype":{{prizeType}},"itemid":{{itemId}},"itemtype":{{itemType}},"uuid":"{{uuid}}","count":{{count}},"quality":{{quality}},"status":1{{more}}}""";

    /// <summary>
    /// Puts an item straight into the bag without going through an action, so it gives a later push
    /// something to compare with and adds no notice itself.
    /// </summary>
    private void Hold(string item) => GameDatas.packModuleData.UpdateItem(new Inkblade.Client.Data.Pack.PackItemModel().Parser(JsonData.Parse(item)));

    /// <summary>
    /// The bag holds 2 and the push says 5, so both texts must show 3 while the stored count
    /// becomes 5.
    /// </summary>
    [Fact]
    public void A_quality_four_stack_rising_from_two_to_five_adds_the_notice_and_the_floating_text()
    {
        Hold(PlayerDataFixture.Item(1003, "m1", count: 2, itemtype: 6));

        PlayerRig.Reply(ActionType.BeibaoTuisong, "[" + Prize(1003, "m1", 5, itemType: 6) + "]");

        var notice = Assert.Single(Notices());
        Assert.EndsWith("X3[/color]", notice);
        Assert.StartsWith("获得物品：[color=#E88840]", notice);
        Assert.Contains("】×3", Assert.Single(UIHelp.PendingFloating));
        Assert.Equal(5, GameDatas.packModuleData.GetItemCount("m1"));
        // A medicine that arrives is marked for the bag's hint dot.
        Assert.True(GameDatas.packModuleData.packCanDoItem["m1"]);
    }

    /// <summary>
    /// The total goes from 1 to 2, a rise like the one above, but at quality 2 it earns no floating
    /// text. The extra keys are the fields a piece of equipment carries beyond a plain item.
    /// </summary>
    [Fact]
    public void A_quality_two_piece_of_equipment_rising_adds_only_the_notice()
    {
        Hold(PlayerDataFixture.Item(2031, "e1", count: 1, itemtype: 2));
        var piece = Prize(2031, "e1", 2, itemType: 2, quality: 2,
            more: $$""","position":3,"star":0,"hole":0,"holes":[],"ability":{{PlayerDataFixture.Ability()}},"strengthenlevel":0""");

        PlayerRig.Reply(ActionType.BeibaoTuisong, "[" + piece + "]");

        Assert.Single(Notices());
        Assert.Empty(UIHelp.PendingFloating);
    }

    /// <summary>
    /// The count falls from 5 to 2 and is stored although the title is null; without a title there
    /// is no text. The second call takes it from 2 to 1 and uses its title as the start of the
    /// notice.
    /// </summary>
    [Fact]
    public void A_loss_without_a_title_is_stored_silently_and_the_story_s_costs_tell_it()
    {
        Hold(PlayerDataFixture.Item(3001, "m1", count: 5));
        var list = JsonData.Parse("[" + Prize(3001, "m1", 2) + "]");

        Action6002.NoticeAndUpdate(list, false, null);

        Assert.Empty(_rig.Notices);
        Assert.Empty(UIHelp.PendingFloating);
        Assert.Equal(2, GameDatas.packModuleData.GetItemCount("m1"));

        Action6002.NoticeAndUpdate(JsonData.Parse("[" + Prize(3001, "m1", 1) + "]"), true, "失去物品");
        Assert.StartsWith("失去物品：", Assert.Single(Notices()));
    }

    /// <summary>
    /// An entry with prizetype 1 must leave no trace in the bag, and it must not stop the entry
    /// after it. Item 11101 calls the first-pay hook once and is still added like other items.
    /// </summary>
    [Fact]
    public void Other_prizes_are_ignored_and_the_first_pay_gift_uses_the_offer_up()
    {
        PlayerRig.Reply(ActionType.BeibaoTuisong, "[" + Prize(3001, "x", 5, prizeType: 1) + "," + Prize(11101, "g1", 1) + "]");

        Assert.Null(GameDatas.packModuleData.GetItem("x"));
        Assert.Equal(1, _firstPayUsed);
        Assert.Equal(1, GameDatas.packModuleData.GetItemCount("g1"));
    }

    [Fact]
    public void Skills_learned_and_lost_reach_the_book()
    {
        const string skill = """{"uuid":"s9","configId":8001,"level":1,"tupoLevel":1,"biguanLevel":1,"isbackup":false,"juezhaoActionID":0,"temp":0,"spiritids":[]}""";
        // The book starts empty, so the skill found after the first reply can have come from
        // nowhere else.
        GameDatas.skillModuleData.Parser(JsonData.Parse("[]"));

        PlayerRig.Reply(ActionType.Skill_Change, $$"""{"action":"add","skill":{{skill}}}""");
        Assert.NotNull(GameDatas.skillModuleData.GetSkillByUUID("s9"));
        Assert.StartsWith("习得：", Assert.Single(UIHelp.PendingFloating));

        PlayerRig.Reply(ActionType.Skill_Change, $$"""{"action":"remove","skill":{{skill}}}""");
        Assert.Null(GameDatas.skillModuleData.GetSkillByUUID("s9"));
    }

    /// <summary>
    /// Going from level 1 to 3 floats a gain of 2, and an unchanged level floats nothing. With
    /// changegroup set the same gain stays silent, yet the new level is stored and the event raised
    /// in all three cases.
    /// </summary>
    [Theory]
    [InlineData(false, 3, new[] { "等级+2" })]
    [InlineData(false, 1, new string[0])]
    [InlineData(true, 3, new string[0])]
    public void Equipped_skills_float_their_level_changes_outside_a_group_change(bool changeGroup, int newLevel, string[] floated)
    {
        static string Skill(int level) => $$"""{"uuid":"k1","configId":8001,"level":{{level}},"tupoLevel":1,"biguanLevel":1,"isbackup":false,"spiritids":[]}""";
        _rig.Player.EquipSkills = new Inkblade.Client.Data.Skill.SkillsModel().Parser(JsonData.Parse("[" + Skill(1) + "]"));
        var events = _rig.Listen(PlayerInfoEvent.Data_SKILL_UPDATE);

        PlayerRig.Reply(ActionType.Wuxue_GengXin, $$"""{"changegroup":{{(changeGroup ? "true" : "false")}},"roleskills":[{{Skill(newLevel)}}]}""");

        Assert.Equal(floated.Length, UIHelp.PendingFloating.Count);
        // Zip stops at the shorter list, so the count check before it is what catches a missing or
        // extra text.
        Assert.All(floated.Zip(UIHelp.PendingFloating), pair => Assert.Contains(pair.First, pair.Second));
        Assert.Equal(newLevel, _rig.Player.EquipSkills.skills[0].level);
        Assert.Equal([PlayerInfoEvent.Data_SKILL_UPDATE], events);
    }
}
