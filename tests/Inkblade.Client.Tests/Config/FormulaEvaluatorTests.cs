/*
 * Checks the shared formula evaluator from three sides: the numbers it computes, its behaviour on
 * failure, and the substitution that turns words into numbers. Evaluate receives the table, row
 * and column along with the expression, and a failure must repeat them in one logged error while
 * the result is 0. Those errors are read back through CaptureLog.
 */
using Inkblade.Client.Config;
using static Inkblade.Client.Tests.Config.ConfigTestSupport;

namespace Inkblade.Client.Tests.Config;

[Collection(ConfigGlobalsCollection.Name)]
public sealed class FormulaEvaluatorTests
{
    /// <summary>
    /// The large cases guard against int arithmetic: 46341*46341 is 2147488281, just above the int
    /// maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("10*2+3", 23)]
    [InlineData("7/2", 3.5)]
    [InlineData("(1+2)*1.5", 4.5)]
    [InlineData("10%4", 2)]
    [InlineData("-3+1", -2)]
    [InlineData("100000*100000", 1e10)]
    [InlineData("3000000000+1", 3000000001)]
    [InlineData("46341*46341+0.5", 2147488281.5)]
    public void ComputesArithmetic(string expression, double expected)
    {
        Assert.Equal(expected, FormulaEvaluator.Shared.Evaluate(expression, "t", 1, "c"), 6);
    }

    [Theory]
    [InlineData("2*(", "syntax")]
    [InlineData("Level*2", "unknown word left in")]
    [InlineData("'abc'", "text result")]
    [InlineData("1<2", "flag result")]
    [InlineData("1/0", "infinite")]
    [InlineData("7%0", "remainder by zero")]
    [InlineData("", "empty")]
    public void AFormulaThatFailsYieldsZeroAndLogsWhereItCameFrom(string expression, string why)
    {
        using var log = CaptureLog();

        var value = FormulaEvaluator.Shared.Evaluate(expression, "skillinfoObjConfig", 8001, "DamagaAdd");

        Assert.True(value == 0, why);
        var line = Assert.Single(log.Errors);
        Assert.Contains("skillinfoObjConfig", line);
        Assert.Contains("8001", line);
        Assert.Contains("DamagaAdd", line);
    }

    [Fact]
    public void AFormulaOverTheLengthLimitIsNotEvaluated()
    {
        using var log = CaptureLog();
        // Each "+1" adds two characters, so 499 of them after the first "1" make 999 characters
        // summing to 500. One more pair passes the limit.
        var longest = "1" + string.Concat(Enumerable.Repeat("+1", (FormulaEvaluator.MaxLength - 1) / 2));

        Assert.Equal(500, FormulaEvaluator.Shared.Evaluate(longest, "t", 1, "c"));
        Assert.Equal(0, FormulaEvaluator.Shared.Evaluate(longest + "+1", "t", 2, "c"));
        Assert.Contains("too long", Assert.Single(log.Errors));
    }

    [Fact]
    public void SubstituteReplacesWordsInOrderAsInvariantNumbers()
    {
        // Both occurrences of Quality are replaced, and 2.5 keeps its point whatever the culture.
        Assert.Equal("3*3+2.5", FormulaEvaluator.Substitute("Quality*Quality+Lv", ("Quality", 3), ("Lv", 2.5)));
    }
}
