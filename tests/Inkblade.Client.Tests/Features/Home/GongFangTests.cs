/*
 * Checks the static helpers behind the recipe list, which filter learned recipes by level and
 * position, turn a list index into a level and pull a stored index into range, along with the text
 * for unknown extra damage.
 */
using Inkblade.Client.Features.Home.Formula;
using Inkblade.Client.Features.Home.GongFang;

namespace Inkblade.Client.Tests.Features.Home;

public sealed class GongFangTests
{
    private static FormulaCombine Recipe(int id, int level, int part) => new() { FormulaID = id, TargetLevel = level, EquParts = part };

    /// <summary>
    /// 305 stands before 301 and 303, so the first case passes only if the filter sorts by id. 331
    /// and 332 share a level and differ in position alone.
    /// </summary>
    private static readonly FormulaCombine[] Learned =
    [
        Recipe(305, 10, 18), Recipe(301, 10, 18), Recipe(303, 10, 18), Recipe(311, 10, 16), Recipe(321, 15, 15), Recipe(331, 20, 18), Recipe(332, 20, 16),
    ];

    [Theory]
    [InlineData(10, 18, new[] { 301, 303, 305 })]
    [InlineData(10, 16, new[] { 311 })]
    [InlineData(15, 15, new[] { 321 })]
    [InlineData(20, 18, new[] { 331 })]
    [InlineData(15, 18, new int[0])]
    public void The_list_holds_one_level_and_position_by_recipe_id(int level, int part, int[] ids) =>
        Assert.Equal(ids, GongFangController.Filter(Learned, level, part).Select(f => f.FormulaID));

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 15)]
    [InlineData(2, 20)]
    public void Entry_i_is_level_ten_plus_five_i(int index, int level) => Assert.Equal(level, GongFangController.LevelOf(index));

    /// <summary>
    /// Too large falls to the last entry, so 7 of 3 gives 2, and negative rises to 0. An empty list
    /// also gives 0, which is then no valid position, so callers must check for entries before
    /// indexing.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2)]
    [InlineData(0, 3, 0)]
    [InlineData(7, 3, 2)]
    [InlineData(-1, 3, 0)]
    [InlineData(4, 0, 0)]
    public void A_stored_index_outside_the_list_falls_back_into_range(int stored, int entries, int index) =>
        Assert.Equal(index, GongFangController.ClampIndex(stored, entries));

    /// <summary>
    /// A skill type that is no number is accepted and yields the bare text without a kind.
    /// </summary>
    [Theory]
    [InlineData("3", "追加")]
    [InlineData("x", "追加伤害：+???")]
    public void The_card_names_only_the_kind_of_extra_damage(string skillType, string start)
    {
        var text = GongFangShiPinInfoView.ExtraDamageText(skillType);
        Assert.StartsWith(start, text, StringComparison.Ordinal);
        Assert.EndsWith("伤害：+???", text, StringComparison.Ordinal);
    }
}
