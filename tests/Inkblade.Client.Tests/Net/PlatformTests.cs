/*
 * Pins the answers of the base Platform, which the retail platforms override, and the filter that
 * OpenUrl applies before it launches a browser.
 */
using Inkblade.Client.Network;

namespace Inkblade.Client.Tests.Net;

public class PlatformTests
{
    /// <summary>
    /// Replaces the launch step with a list, so the filter runs for real but no browser opens.
    /// </summary>
    private sealed class RecordingPlatform : Platform
    {
        public List<Uri> Opened { get; } = [];

        protected override void LaunchBrowser(Uri address) => Opened.Add(address);
    }

    [Fact]
    public void Base_platform_answers_as_a_plain_android_build()
    {
        IPlatform platform = new Platform();
        Assert.True(platform.IsAndroid);
        Assert.False(platform.IsIOS);
        Assert.False(platform.IsEditor);
        Assert.False(platform.isThirdParty);
        Assert.Equal("android", platform.GetPlatfromName());
        Assert.Equal("android", platform.GetRetailName());
        Assert.Null(platform.GetCommentUrl());
        Assert.Null(platform.GetFormUrl());
        Assert.Null(platform.GetIndexUrl());
        Assert.False(platform.IsSDKInitOK);
        platform.IsSDKInitOK = true;
        Assert.True(platform.IsSDKInitOK);
        // These two calls have no assertion: the base class must simply accept them without
        // throwing.
        platform.Pay("1", 1, true);
        platform.StartLogin();
    }

    /// <summary>
    /// Only http and https pass, and surrounding spaces are tolerated. The bare path matters
    /// because .NET on Unix parses it as an absolute file address.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a?b=1", true)]
    [InlineData(" http://example.org ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void OpenUrl_opens_web_addresses_only(string url, bool opened)
    {
        var platform = new RecordingPlatform();
        platform.OpenUrl(url);
        Assert.Equal(opened, platform.Opened.Count == 1);
    }
}
