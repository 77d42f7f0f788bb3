namespace Inkblade.Client.Util;

/// <summary>
/// The helpers' route to the logger. The frame connects the sinks to its logging facade at
/// start-up; until then (and in tests that leave them unset) messages go nowhere.
/// </summary>
internal static class UtilLog
{
    public static Action<string>? ErrorSink { get; set; }

    public static Action<string>? WarningSink { get; set; }

    public static void Error(string message) => ErrorSink?.Invoke(message);

    public static void Warning(string message) => WarningSink?.Invoke(message);
}
