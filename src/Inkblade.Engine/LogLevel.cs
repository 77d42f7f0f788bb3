namespace Inkblade.Engine;

/// <summary>Severity of an engine log message; <see cref="None"/> as a filter drops everything.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
    None,
}
