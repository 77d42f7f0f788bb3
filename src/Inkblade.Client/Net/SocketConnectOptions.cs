using Inkblade.Client.Config;

namespace Inkblade.Client.Network;

/// <summary>Limits and clocks of a <see cref="SocketConnect"/>.</summary>
public sealed class SocketConnectOptions
{
    /// <summary>Measures request ages and heartbeat periods.</summary>
    public IMonotonicClock Clock { get; init; } = StopwatchClock.Instance;

    /// <summary>The largest payload a length prefix may announce, and the largest decompressed reply.</summary>
    public int MaxFrameBytes { get; init; } = BuildConfig.DefaultMaxFrameBytes;

    /// <summary>How long opening the connection may take before it counts as failed.</summary>
    public int ConnectTimeoutMs { get; init; } = BuildConfig.DefaultConnectTimeoutMs;

    /// <summary>How long one send may wait before the connection is closed.</summary>
    public int SendTimeoutMs { get; init; } = SocketConnect.SendWaitMs;

    /// <summary>How often the heartbeat thread looks at the clock.</summary>
    public int HeartbeatPollMs { get; init; } = 50;

    public static SocketConnectOptions From(BuildConfig config) =>
        new() { MaxFrameBytes = config.MaxFrameBytes, ConnectTimeoutMs = config.ConnectTimeoutMs };
}
