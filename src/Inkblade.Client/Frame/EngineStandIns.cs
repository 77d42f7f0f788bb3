namespace Inkblade.Engine
{

// Temporary: stands in for the engine log until the engine branch is merged.
public enum LogLevel { Info, Warning, Error, Exception, None }

public static class EngineLog
{
    public static event Action<LogLevel, string>? Logged;

    public static void Error(string message) => Logged?.Invoke(LogLevel.Error, message);

    public static void Exception(Exception e) => Logged?.Invoke(LogLevel.Exception, e.ToString());
}
}

namespace Inkblade.Engine.Scene
{
    public sealed class GameObject
    {
    }
}

namespace Inkblade.Engine.UI
{
    public class BaseEventData
    {
    }

    public class PointerEventData : BaseEventData
    {
    }
}
