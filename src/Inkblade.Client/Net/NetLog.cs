using Inkblade.Client.Frame.Log;
using Inkblade.Client.Util;

namespace Inkblade.Client.Network;

/// <summary>
/// Where the transport writes its trace lines and errors: errors take the helpers' road to the logging
/// facade, trace lines go to the engine log at information level. Both sinks are thread-safe and may be
/// called from the receive and heartbeat threads; tests may swap them (null silences). Never pass request
/// texts or keys to it.
/// </summary>
public static class NetLog
{
    private static volatile Action<string>? _traceSink = GameLog.Info;
    private static volatile Action<string>? _errorSink = UtilLog.Error;

    public static Action<string>? TraceSink
    {
        get => _traceSink;
        set => _traceSink = value;
    }

    public static Action<string>? ErrorSink
    {
        get => _errorSink;
        set => _errorSink = value;
    }

    public static void Trace(string line) => _traceSink?.Invoke(line);

    public static void Error(string line) => _errorSink?.Invoke(line);
}
