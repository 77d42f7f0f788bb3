/*
 * Pins the exact strings that the tower-defence views build from their data. Each test calls a
 * static text method with hand-made rows, so no panel is opened. The colour tags and line breaks
 * are part of the expected text.
 */
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Adventure.XYTD;
using Inkblade.Client.Features.Story.Plot;

namespace Inkblade.Client.Tests.Features.Adventure;

/// <summary>What the tower-defence panels write: the crowd line, the enemy's record, the challenge states and the item texts.</summary>
public sealed class XYTowerDefenceTextsTests
{
    /// <summary>
    /// Ends with its own line break, so the same constant opens and closes a record.
    /// </summary>
    private const string Bar = "▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧\n";

    [Fact]
    public void Three_enemies_in_one_room_are_counted_and_named_each_followed_by_a_space()
    {
        var crowd = new[] { "a", "b", "c" }.Select(n => new RoleXYTDNpc { NpcName = n, RoomID = 4 }).ToList();

        Assert.Equal("此处敌人聚集3：a b c ", XYTowerDefenceController.GatherText(crowd));
    }

    /// <summary>
    /// The record's level only decides whether a level is shown; the number comes from the enemy in
    /// play. A record level of 30 therefore prints 7级, and 0 prints none. Null gang and realm texts
    /// drop their whole line, the 「境界」 heading included.
    /// </summary>
    [Theory]
    [InlineData(0, null, null, Bar + "『山贼』\n劫掠者\n" + Bar)]
    [InlineData(30, null, null, Bar + "『山贼』7级\n劫掠者\n" + Bar)]
    [InlineData(30, "所属门派:丐帮 ", "宗师", Bar + "『山贼』7级\n所属门派:丐帮 \n劫掠者\n「境界」\n宗师\n" + Bar)]
    public void The_record_shows_the_enemys_own_level_only_when_the_record_has_one(int recordLevel, string? gang, string? realm, string expected)
    {
        var record = new NpcModel { name = "山贼", level = recordLevel, desc = "劫掠者", gangdesc = gang, extenddesc = realm };

        Assert.Equal(expected, XYTowerDefenceController.InfoText(record, new RoleXYTDNpc { Level = 7 }));
    }

    /// <summary>
    /// Null means the player has no entry for the challenge, which is not the same as an entry with
    /// None. The first is written in white, the second without colour tags and with a null button
    /// text.
    /// </summary>
    public static TheoryData<RewardStatus?, string, string?> ChallengeStates => new()
    {
        { null, "<color=#FFFFFF>简单：20</color>", "<color=#FFFFFF>待完成</color>" },
        { RewardStatus.Active, "<color=#B1F90E>简单：20</color>", "<color=#B1F90E>领奖</color>" },
        { RewardStatus.Geted, "<color=#999999>简单：20</color>", "<color=#999999>已领取</color>" },
        { RewardStatus.None, "简单：20", null },
    };

    [Theory]
    [MemberData(nameof(ChallengeStates))]
    public void A_challenge_is_coloured_by_its_state_and_an_unreached_one_keeps_the_templates_label(RewardStatus? status, string item, string? button)
    {
        var row = new xytdchallengeinfoObjItem { UUID = 1, Desc = "{d}：{n}", DifficulityName = "简单", EnemyCount = 20 };
        var state = status is { } s ? new RoleXYTDChallengeItem { ID = 1, RewardStaus = s } : null;

        Assert.Equal((item, button), XYTDChallengeItemView.Look(row, state));
    }

    /// <summary>
    /// Only the leading sentence is cut. A text without it comes back unchanged, and null becomes
    /// an empty string.
    /// </summary>
    [Theory]
    [InlineData("守卫襄阳活动中使用。轰向一名敌人。", "轰向一名敌人。")]
    [InlineData("轰向一名敌人。", "轰向一名敌人。")]
    [InlineData(null, "")]
    public void An_items_text_drops_the_sentence_every_event_item_repeats(string? desc, string shown) =>
        Assert.Equal(shown, XTTDPropItemView.Property(desc));
}
