namespace Inkblade.Client.Network;

/// <summary>
/// Where the transport writes its trace lines and errors. The logging facade installs its sinks here at
/// start-up; until then nothing is written. Sinks may be called from the receive and heartbeat threads.
/// Never pass request texts or keys to it.
/// </summary>
public static class NetLog
{
    public static Action<string>? TraceSink { get; set; }

    public static Action<string>? ErrorSink { get; set; }

    public static void Trace(string line) => TraceSink?.Invoke(line);

    public static void Error(string line) => ErrorSink?.Invoke(line);
}
