using System.Diagnostics;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using NetFront = Inkblade.Client.Network.Net;

namespace Inkblade.Client.Tests.Net.Fixtures;

/// <summary>
/// A headless application loop with the transport's front pointed at a <see cref="FakePeer"/>: the factory, the
/// floating-text pump and a recording sink installed, bus events and error callbacks recorded. Frames last 40 ms.
/// </summary>
public sealed class FrontLoop : IDisposable
{
    public const float FrameSeconds = 0.04f;

    private readonly AppLoop _app = new(FrameSeconds);

    public FrontLoop()
    {
        Peer = new FakePeer();
        UseAddress("127.0.0.1:" + Peer.Port);
        NetWriter.SetMd5Key("AbCdEfGh12345678");
        NetFront.ActionFactory = TestActions.Factory();
        NetFront.ConnectionOptions = new SocketConnectOptions { Clock = Clock, HeartbeatPollMs = 5 };
        TestActions.Reset();
        UIHelp.Sink = Sink;
        UIHelp.ClearFloating();
        GameApplication.TimeTask.Start();
        UIHelp.Init();
        Front = NetFront.Instance;
        Front.NetErrorCallback += (error, actionId, message) => Errors.Add((error, actionId, message));
        foreach (var name in new[] { SocketEvent.NET_CONNECTED, SocketEvent.NET_ERROR, SocketEvent.NET_CLOSE })
        {
            CoreEventDispatcher.Instance.AddEventListener(name, OnBusEvent);
        }
        _app.Frames(1);
    }

    public FakePeer Peer { get; }

    public ManualClock Clock { get; } = new();

    public RecordingSink Sink { get; } = new();

    public NetFront Front { get; }

    public List<(NetFront.eNetError Error, int ActionId, string Message)> Errors { get; } = [];

    public List<string> BusEvents { get; } = [];

    public static void UseAddress(string address) => NetWriter.SetUrl(address, ResponseContentType.Json, false);

    public void Frames(int count) => _app.Frames(count);

    /// <summary>Runs frames until <paramref name="condition"/> holds; the socket works on its own threads meanwhile.</summary>
    public void FramesUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "timed out waiting: " + what);
            _app.Frames(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits, without running frames, until the connection has matched every request it was waiting for.</summary>
    public void WaitUntilNothingPending()
    {
        var watch = Stopwatch.StartNew();
        while (Front.Connection!.PendingCount > 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "replies were not matched");
            Thread.Sleep(1);
        }
    }

    /// <summary>Enough frames for every queued floating text to pass the 160 ms pump.</summary>
    public void PumpFloating()
    {
        while (UIHelp.PendingFloatingCount > 0)
        {
            _app.Frames(1);
        }
    }

    public void Dispose()
    {
        foreach (var name in new[] { SocketEvent.NET_CONNECTED, SocketEvent.NET_ERROR, SocketEvent.NET_CLOSE })
        {
            CoreEventDispatcher.Instance.RemoveEventListener(name, OnBusEvent);
        }

        _app.Dispose();
        Peer.Dispose();
    }

    private void OnBusEvent(ISimpleEvent evt) => BusEvents.Add(evt.Type!);
}
