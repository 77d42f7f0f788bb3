/*
 * Checks the text TerminalLog writes in its two modes, with a StringWriter as the terminal so the
 * output can be compared exactly. In plain mode an entry's source and level decide whether it
 * appears, in a short form; in verbose mode the entries come out as LogFile formats them.
 */
using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Tests.Platform;

public sealed class TerminalLogTests
{
    [Theory]
    [InlineData(LogSource.Host, LogLevel.Info, false)]
    [InlineData(LogSource.Host, LogLevel.Warning, true)]
    [InlineData(LogSource.Host, LogLevel.Error, true)]
    [InlineData(LogSource.Host, LogLevel.Exception, true)]
    [InlineData(LogSource.Game, LogLevel.Error, false)]
    [InlineData(LogSource.Game, LogLevel.Exception, false)]
    [InlineData(LogSource.Native, LogLevel.Warning, false)]
    [InlineData(LogSource.Native, LogLevel.Error, false)]
    public void A_plain_terminal_shows_only_the_hosts_warnings_and_failures(LogSource source, LogLevel level, bool shown)
    {
        var terminal = new StringWriter();
        var entry = new LogEntry(DateTime.UtcNow, level, source, "ERROR:Native Msg :sdkinit");
        new TerminalLog(terminal, verbose: false).Write(entry);

        // A hidden entry must leave the writer empty, without even a line break. A shown one
        // carries only level and message, and the level comes from the entry: Host with Warning
        // gives "[Warning] ERROR:...", whatever the message says.
        Assert.Equal(shown ? $"[{level}] ERROR:Native Msg :sdkinit{Environment.NewLine}" : "", terminal.ToString());
    }

    [Fact]
    public void A_verbose_terminal_mirrors_every_entry_as_the_file_has_it()
    {
        var terminal = new StringWriter();
        var log = new TerminalLog(terminal, verbose: true);
        var entries = new[]
        {
            new LogEntry(DateTime.UtcNow, LogLevel.Info, LogSource.Game, "正在解包文件"),
            new LogEntry(DateTime.UtcNow, LogLevel.Warning, LogSource.Native, "AUDIO: Failed to initialize playback device"),
        };
        foreach (var entry in entries)
        {
            log.Write(entry);
        }

        Assert.Equal(string.Concat(entries.Select(e => LogFile.Format(e) + Environment.NewLine)), terminal.ToString());
    }
}
