namespace Inkblade.Client.Util;

/// <summary>
/// The helpers' route to the logger: errors go to the frame's logging facade; tests swap the
/// sinks to read what was written.
/// </summary>
internal static class UtilLog
{
    public static Action<string>? ErrorSink { get; set; } = message => Frame.Log.LogUtil.LogError(message);

    public static Action<string>? WarningSink { get; set; }

    public static void Error(string message) => ErrorSink?.Invoke(message);

    public static void Warning(string message) => WarningSink?.Invoke(message);
}
