/*
 * Adds two listeners to the shared stream, one of them chained with Once, then dispatches each
 * event twice so the log shows how Once and Immediately affect delivery.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Demos;

/// <summary>Demonstration of the queued event service; the client never calls it.</summary>
public static class EventTest
{
    public static void TestStreamEvent()
    {
        var stream = GameApplication.StreamEvent;
        stream.AddEventListener("xxx", _ => LogUtil.LogWarning("xxx event")).Once();
        stream.AddEventListener("xxx2", e => LogUtil.LogWarning("xxx2 " + e.Data));
        stream.DispatchEvent("xxx");
        stream.DispatchEvent("xxx2").Immediately().SetTarget("go").SetData("HelloWorld");
        // Repeats the first event to show what becomes of its Once listener.
        stream.DispatchEvent("xxx");
        stream.DispatchEvent("xxx2").SetData("HelloWorld");
    }
}
