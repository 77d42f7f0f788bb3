namespace Inkblade.Engine.Platform;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent yet or still running.</summary>
    InProgress,

    /// <summary>Finished with a 2xx status (or a local file read).</summary>
    Success,

    /// <summary>No answer: refused, unreachable, timed out, cancelled, unsupported address, missing local file.</summary>
    ConnectionError,

    /// <summary>The server answered with a status of 400 or above.</summary>
    ProtocolError,

    /// <summary>The answer could not be taken: too large, or its file could not be written.</summary>
    DataProcessingError,
}
