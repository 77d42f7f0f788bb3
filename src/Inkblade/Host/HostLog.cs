using Inkblade.Engine;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Host;

/// <summary>
/// The run's logging: the full log in the data folder's logs/ and, on the terminal, the host's warnings and
/// failures (every entry with --verbose). Undone on dispose, so a test running the host in-process gets the
/// default log back.
/// </summary>
public sealed class HostLog : IDisposable
{
    private readonly TerminalLog _terminal;

    private HostLog(LogFile? file, TerminalLog terminal)
    {
        File = file;
        _terminal = terminal;
    }

    /// <summary>The log file; null when it could not be opened (the terminal said why).</summary>
    public LogFile? File { get; }

    /// <summary>The log file's place for a data folder (the --data-dir value, or null for the usual folder).</summary>
    public static string PathFor(string? dataDir) =>
        Path.Combine(DataFolders.PersistentFolder(new LoopOptions().ApplicationName, dataDir), "logs", LogFile.DefaultFileName);

    public static HostLog Start(string? dataDir, bool verbose, TextWriter error)
    {
        var terminal = new TerminalLog(error, verbose);
        LogFile? file = null;
        var path = PathFor(dataDir);
        try
        {
            file = new LogFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"[Warning] No log file: {path} cannot be written ({e.Message}).");
        }

        // The writers take over from the default standard-error sink.
        EngineLog.SetSink(static (_, _) => { });
        if (file != null)
        {
            EngineLog.AddWriter(file);
        }

        EngineLog.AddWriter(terminal);
        return new HostLog(file, terminal);
    }

    /// <summary>The line a terminal run starts with.</summary>
    public string StartLine(string version) =>
        $"墨刃 Inkblade {version}; full log: {File?.Path ?? "none (see the warning above)"}";

    public void Dispose()
    {
        EngineLog.RemoveWriter(_terminal);
        if (File != null)
        {
            EngineLog.RemoveWriter(File);
            File.Dispose();
        }

        EngineLog.SetSink(null);
    }
}
