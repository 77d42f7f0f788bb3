/*
 * Checks how RetailUtil derives its flags from the retail name of the current platform. The
 * platform comes from the static CurrentPlatform delegate, so tests that replace it save the old
 * one and restore it in a finally block.
 */
using Inkblade.Client.Network;

namespace Inkblade.Client.Tests.Net;

[Collection(ProcessWideCollection.Name)]
public class RetailUtilTests
{
    private sealed class Retail(string name) : Platform
    {
        public override string GetRetailName() => name;
    }

    /// <summary>
    /// The match is case-sensitive, so "Vantrel" fails, and the name with the editor prefix counts
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("vantrel", true, false)]
    [InlineData("editorvantrel", true, false)]
    [InlineData("ios", false, true)]
    [InlineData("android", false, false)]
    [InlineData("Vantrel", false, false)]
    [InlineData("", false, false)]
    public void Retail_name_tests(string retail, bool vantrel, bool ios)
    {
        var previous = RetailUtil.CurrentPlatform;
        try
        {
            RetailUtil.CurrentPlatform = () => new Retail(retail);
            Assert.Equal(vantrel, RetailUtil.IsVantrel);
            Assert.Equal(ios, RetailUtil.IsIOS);
        }
        finally
        {
            RetailUtil.CurrentPlatform = previous;
        }
    }

    [Fact]
    public void The_platform_installed_in_the_application_gives_the_retail_name()
    {
        using var app = new Inkblade.Client.Tests.Frame.AppLoop(withDriver: false);
        // Asserted before the install, so the later true can only come from the platform set on
        // the application; the delegate is left alone here.
        Assert.False(RetailUtil.IsVantrel);

        app.App.IPlatform = new Inkblade.Client.Session.Platforms.VantrelPlatform(new NoHost());

        Assert.True(RetailUtil.IsVantrel);
    }

    private sealed class NoHost : Inkblade.Client.Network.Bridge.IHostActivity
    {
        public void U3DCall(string message)
        {
        }
    }

    [Fact]
    public void Without_an_installed_platform_the_base_answers()
    {
        var previous = RetailUtil.CurrentPlatform;
        try
        {
            // With no platform the base class answers with "android", so both flags are false and
            // no null reference is raised.
            RetailUtil.CurrentPlatform = () => null;
            Assert.False(RetailUtil.IsVantrel);
            Assert.False(RetailUtil.IsIOS);
        }
        finally
        {
            RetailUtil.CurrentPlatform = previous;
        }
    }
}
