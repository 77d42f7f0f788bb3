using Inkblade.Engine;

namespace Inkblade.Client.Frame.Log;

/// <summary>
/// The game's lines on the engine log, marked as the game's, so the terminal can leave them to the log file: the
/// game reports its own progress at the error level, which is no failure of the program.
/// </summary>
public static class GameLog
{
    public static void Info(string message) => EngineLog.Write(LogLevel.Info, LogSource.Game, message);

    public static void Warning(string message) => EngineLog.Write(LogLevel.Warning, LogSource.Game, message);

    public static void Error(string message) => EngineLog.Write(LogLevel.Error, LogSource.Game, message);

    /// <summary>A caught exception with its stack, for the full log; the caller writes its own line about it.</summary>
    public static void Exception(Exception exception) => EngineLog.Write(LogLevel.Exception, LogSource.Game, exception.ToString());
}
