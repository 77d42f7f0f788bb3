/*
 * Checks that Tools.SplitString takes both indexes as inclusive and in either order, and gives an
 * empty text when one lies outside the input.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

public class ToolsTests
{
    [Theory]
    [InlineData(1, 3, "bcd")]
    [InlineData(3, 1, "bcd")]
    [InlineData(0, 5, "abcdef")]
    [InlineData(2, 6, "")]
    [InlineData(-1, 2, "")]
    public void SplitString_takes_both_ends_in_either_order(int start, int end, string expected) =>
        Assert.Equal(expected, Tools.SplitString("abcdef", start, end));
}
