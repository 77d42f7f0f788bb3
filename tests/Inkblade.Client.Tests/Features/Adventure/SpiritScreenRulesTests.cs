/*
 * Pins the small rules behind the spirit screens: refusals, level and quality limits, display
 * texts, colour grades and tower room numbers. Each test calls a static method with plain values
 * and compares the result, so there is no shared state and order does not matter. The Chinese
 * strings are compared character by character, spacing and colour tags included.
 */
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Features.Adventure.SpiritPack;
using Inkblade.Client.Features.Adventure.SpiritTower;

namespace Inkblade.Client.Tests.Features.Adventure;

public sealed class SpiritScreenRulesTests
{
    /// <summary>
    /// A null refusal means the split may go ahead. An empty UsedSkillUUID counts as unused, like
    /// null, so that row falls through to the lock check.
    /// </summary>
    [Theory]
    [InlineData("skill-1", true, SpiritPackController.InUseRefusal)]
    [InlineData("skill-1", false, SpiritPackController.InUseRefusal)]
    [InlineData(null, true, SpiritPackController.LockedRefusal)]
    [InlineData("", true, SpiritPackController.LockedRefusal)]
    [InlineData(null, false, null)]
    public void A_split_is_refused_in_use_before_locked(string? usedBy, bool locked, string? refusal) =>
        Assert.Equal(refusal, SpiritPackController.SplitRefusal(new RoleSpiritItem { UsedSkillUUID = usedBy, Lock = locked, Quality = 5 }));

    /// <summary>
    /// Level 9 may still upgrade and level 10 may not; quality 5 splits and quality 4 does not. Id
    /// 9999 fails both checks even at level 3 and quality 5.
    /// </summary>
    [Theory]
    [InlineData(1, 9, 5, true, true)]
    [InlineData(1, 10, 5, false, true)]
    [InlineData(1, 3, 4, true, false)]
    [InlineData(9999, 3, 5, false, false)]
    public void Upgrade_below_the_top_level_and_split_only_red_never_the_feeding_spirit(int id, int level, int quality, bool upgrade, bool split)
    {
        var spirit = new RoleSpiritItem { SpiritID = id, Level = level, Quality = quality };
        Assert.Equal(upgrade, SpiritPackController.CanUpgrade(spirit));
        Assert.Equal(split, SpiritPackController.CanSplit(spirit));
    }

    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(3, 9999, false)]
    public void A_dropped_material_is_locked_above_quality_1_unless_it_is_the_feeding_spirit(int quality, int id, bool locks) =>
        Assert.Equal(locks, SpiritPackController.LocksWhenDropped(new RoleSpiritItem { Quality = quality, SpiritID = id }));

    [Fact]
    public void The_experience_line_puts_two_spaces_before_the_gain_and_the_need() =>
        Assert.Equal("当前经验:5  吞噬增加:<color=#3DBCFF>90</color>  升级需要:1320", SpiritUpgradeView.ExpText(5, 90, 1320));

    [Theory]
    [InlineData(0, "可融合出所选之外武魂 20元宝")]
    [InlineData(3, "可融合出所选之外武魂 50元宝")]
    public void The_other_spirit_price_grows_with_the_fusion_quality(int option, string text) =>
        Assert.Equal(text, SpiritFuseView.OtherGoldText(option));

    /// <summary>
    /// A ratio equal to a bound stays in the lower grade: 0.9 gives 4 and 0.91 gives 5, just as 0.2
    /// gives 0 and 0.21 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.9, 4)]
    [InlineData(0.91, 5)]
    [InlineData(0.85, 4)]
    [InlineData(0.2, 0)]
    [InlineData(0.21, 1)]
    public void An_attribute_ratio_picks_its_colour_grade_with_exclusive_bounds(double ratio, int grade) =>
        Assert.Equal(grade, SpiritModuleData.CheckQuality(ratio));

    /// <summary>
    /// The rows fit 9994000 + (floor - 1) * 12 + room: floor 2, room 5 gives 12 + 5 = 17, hence
    /// 9994017.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 9994017)]
    [InlineData(1, 1, 9994001)]
    [InlineData(7, 12, 9994084)]
    public void A_room_of_a_floor_is_its_area_id(int floor, int room, int area) => Assert.Equal(area, Action5305.RoomId(floor, room));

    [Theory]
    [InlineData(9994000, "你的位置：第0层")]
    [InlineData(9994013, "你的位置：第13层")]
    public void The_info_line_counts_the_day_and_numbers_the_room_in_the_tower(int room, string position)
    {
        var text = SpiritTowerController.InfoText(3, 10, room);
        Assert.Equal("今日挑战次数：3/10\n\r" + position, text);
    }
}
