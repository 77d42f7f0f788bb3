/*
 * Checks how a text from the native host reaches its callback: it is split at the first bar, and
 * the content goes to the callback registered under the name before it. The split is tested
 * directly as a function of the text. The other tests start an AppLoop first, then register
 * through GameApplication.Native and push texts into the bridge component.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Network.Bridge;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Tests.Net.Bridge;

[Collection(FrameCollection.Name)]
public class NativeBrideComponentTests
{
    /// <summary>
    /// A text without a bar gives null content, while a trailing bar gives empty content, so a
    /// callback can tell the two apart.
    /// </summary>
    [Theory]
    [InlineData("sdkinit|1", "sdkinit", "1")]
    [InlineData("sdkinit", "sdkinit", null)]
    [InlineData("paysuccess|ABC|DEF", "paysuccess", "ABC|DEF")]
    [InlineData("loginerror|", "loginerror", "")]
    [InlineData("|x", "", "x")]
    public void Splits_at_the_first_bar_only(string text, string name, string? content) =>
        Assert.Equal((name, content), NativeBrideComponent.Split(text));

    [Fact]
    public void The_bridge_object_is_made_once_and_hands_messages_to_the_callback_of_their_name()
    {
        using var app = new AppLoop();
        var received = new List<string?>();
        GameApplication.Native!.RegisterNativeCallBack("loginsuccess", received.Add);

        var bridge = GameObject.Find(NativeManager.Bridge)!.GetComponent<NativeBrideComponent>()!;
        bridge.Receive("loginsuccess|{\"a\":\"b|c\"}");
        // An empty text carries no registered name: it must pass without an exception and add
        // nothing to the received list.
        bridge.Receive("");

        Assert.Single(app.Loop.Scene.Roots, r => r.Name == NativeManager.Bridge);
        Assert.Equal(["{\"a\":\"b|c\"}"], received);
    }

    [Fact]
    public void Neither_a_handled_nor_an_unregistered_message_writes_its_content_to_the_log()
    {
        using var app = new AppLoop();
        using var log = new LogCapture();
        GameApplication.Native!.RegisterNativeCallBack("loginsuccess", _ => { });
        var bridge = GameApplication.Native.BridgeComponent!;

        bridge.Receive("loginsuccess|SECRET-SESSION");
        bridge.Receive("xyz|SECRET-OTHER");

        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("SECRET"));
        // SECRET-SESSION has 14 characters, so the log shows the length in place of the content.
        Assert.Contains(log.Errors, e => e.Contains("Native Msg :loginsuccess") && e.Contains("14 chars"));
        Assert.Contains(log.Errors, e => e.Contains("NativeCallNoRegisterDelegate:xyz"));
    }
}
