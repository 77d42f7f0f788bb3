using System.Globalization;
using System.Text;
using Inkblade.Engine;

namespace Inkblade.Client.Frame.Log;

/// <summary>
/// The logging facade of the client. Only errors are written (to the engine's error log); warnings
/// and trace lines are accepted and dropped, so callers may log freely on hot paths.
/// </summary>
public static class LogUtil
{
    public const string errorTitle = "ERROR";
    public const string warningTitle = "WARNING";
    public const string logTitle = "TRACE";

    public static void Start()
    {
    }

    public static void Clear()
    {
    }

    public static void WriteLog()
    {
    }

    public static void HandleLog(string message, string stackTrace, LogLevel type)
    {
    }

    public static void LogError(params object?[]? objects)
    {
        GameLog.Error(DoParams(errorTitle, objects));
    }

    public static void LogErrorFormat(string format, params object?[]? objects)
    {
        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, format, objects ?? []);
        }
        catch (FormatException)
        {
            // A broken format must not cost the error it was meant to report.
            text = DoParams(format, objects);
        }

        GameLog.Error(text);
    }

    public static void LogWarning(params object?[]? objects)
    {
    }

    public static void LogWarningFormat(string format, params object?[]? objects)
    {
    }

    public static void Log(params object?[]? objects)
    {
    }

    public static void LogFormat(string format, params object?[]? objects)
    {
    }

    /// <summary>"title:" (when a title is given), then the objects' texts joined with ", "; a null object leaves an empty item.</summary>
    public static string DoParams(string? title, object?[]? objects)
    {
        var sb = new StringBuilder();
        if (title != null)
        {
            sb.Append(title).Append(':');
        }

        if (objects == null)
        {
            return sb.ToString();
        }

        for (var i = 0; i < objects.Length; i++)
        {
            if (i > 0)
            {
                sb.Append(", ");
            }

            sb.Append(Convert.ToString(objects[i], CultureInfo.InvariantCulture));
        }

        return sb.ToString();
    }
}
