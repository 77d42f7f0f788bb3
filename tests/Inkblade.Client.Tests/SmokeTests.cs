/*
 * Passes as soon as the test runner can load this assembly.
 */
namespace Inkblade.Client.Tests;

public class SmokeTests
{
    [Fact]
    public void Assembly_loads() => Assert.True(true);
}
