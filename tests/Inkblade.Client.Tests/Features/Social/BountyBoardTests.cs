/*
 * Checks the wording of two bounty boards and the price quote for an assassination. The tests
 * share no state: each calls a static function with plain values and compares the string or id it
 * returns. Enum values cast from unlisted numbers stand for types the text functions have no
 * wording for.
 */
using Inkblade.Client.Features.Social.LiuShanMen;
using Inkblade.Client.Features.Social.QingYiLou;

namespace Inkblade.Client.Tests.Features.Social;

public sealed class BountyBoardTests
{
    /// <summary>
    /// Reward and target name are the same in each row, yet only the thief line shows them; the
    /// catch lines depend on the force alone. Type 5 must give an empty text, not an exception.
    /// </summary>
    [Theory]
    [InlineData(LiuShanMenTaskType.SystemCreateThief, ForceID.None, "六扇门悬赏阅历800追捕「燕小六」")]
    [InlineData(LiuShanMenTaskType.SystemCreateCatch, ForceID.JiangHu, "「六扇门」悬赏追捕「江湖人士」！")]
    [InlineData(LiuShanMenTaskType.SystemCreateCatch, ForceID.QingYiLou, "「六扇门」悬赏追捕「青衣楼势力」！")]
    [InlineData((LiuShanMenTaskType)5, ForceID.JiangHu, "")]
    public void A_pursuit_bounty_reads_by_type_and_force(LiuShanMenTaskType type, ForceID force, string text) =>
        Assert.Equal(text, LiuShanMenTaskItemView.TaskText(new LiuShanMenTaskData { TaskType = type, TargetForceID = force, Reward = 800, TargetRoleName = "燕小六" }));

    /// <summary>
    /// TriggerRoleName is filled in for each row, so the expected 「某人」 shows that the patron's name
    /// is withheld, not merely absent.
    /// </summary>
    [Theory]
    [InlineData(QingYiLouTaskType.PlayerCreate, ForceID.None, "「某人」悬赏阅历1200取「路人甲」首级!")]
    [InlineData(QingYiLouTaskType.SystemCreate, ForceID.JiangHu, "「青衣楼」悬赏刺杀「江湖人士」！")]
    [InlineData(QingYiLouTaskType.SystemCreate, ForceID.LiuShanMen, "「青衣楼」悬赏刺杀「六扇门势力」！")]
    [InlineData((QingYiLouTaskType)9, ForceID.LiuShanMen, "")]
    public void An_assassination_bounty_never_names_its_patron(QingYiLouTaskType type, ForceID force, string text) =>
        Assert.Equal(text, QYLTaskItemView.TaskText(new QingYiLouTaskData
        {
            TaskType = type, TargetForceID = force, Reward = 1200, TargetRoleName = "路人甲", TriggerRoleName = "张三",
        }));

    /// <summary>
    /// The two values sit on either side of a threshold, which is inclusive: 50000 itself already
    /// earns the next word.
    /// </summary>
    [Theory]
    [InlineData(49999, "极轻")]
    [InlineData(50000, "很轻")]
    public void The_quote_words_the_last_threshold_reached(int wuli, string word)
    {
        var text = QingYiLouModuleData.PriceText(wuli, 1200);
        Assert.Contains(word, text, StringComparison.Ordinal);
        Assert.StartsWith("该侠客出手似乎", text, StringComparison.Ordinal);
        Assert.EndsWith("委托需要耗费阅历：1200", text, StringComparison.Ordinal);
        Assert.DoesNotContain("[color", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected word is read from the last row of the table, so the test follows changes to its
    /// wording.
    /// </summary>
    [Fact]
    public void A_wuli_beyond_the_last_threshold_gets_the_last_word() =>
        Assert.Contains(Inkblade.Client.Config.GameConfig.ShowAttackState[^1][2], QingYiLouModuleData.PriceText(int.MaxValue, 1), StringComparison.Ordinal);

    [Fact]
    public void A_negative_wuli_gives_no_quote_and_no_price() => Assert.Equal("", QingYiLouModuleData.PriceText(-1, 1200));

    /// <summary>
    /// The quoted id is sent only while the typed name still equals the quoted one; otherwise 0
    /// goes out.
    /// </summary>
    [Theory]
    [InlineData("路人甲", "路人甲", 20001, 20001)]
    [InlineData("路人乙", "路人甲", 20001, 0)]
    [InlineData("路人甲", null, 0, 0)]
    public void A_commission_carries_the_quoted_role_only_for_the_quoted_name(string typed, string? quoted, int quotedRole, int sent) =>
        Assert.Equal(sent, QingYiLouController.RoleIdFor(typed, quoted, quotedRole));
}
