/*
 * Checks the static EngineLog: its filter decides which messages reach the Logged event, while
 * writers receive every level. Filter, sink, handlers and writers are shared by the whole process,
 * so each test undoes its changes in a finally block, and the collection keeps other tests from
 * running alongside.
 */
namespace Inkblade.Engine.Tests;

[CollectionDefinition(nameof(EngineLogTests), DisableParallelization = true)]
public sealed class EngineLogCollection
{
}

[Collection(nameof(EngineLogTests))]
public sealed class EngineLogTests
{
    /// <summary>
    /// Exception ranks above Error and so passes an Error filter, while None stops even that. The
    /// joined string also checks the order.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "I W E X")]
    [InlineData(LogLevel.Warning, "W E X")]
    [InlineData(LogLevel.Error, "E X")]
    [InlineData(LogLevel.None, "")]
    public void Messages_below_the_filter_are_dropped(LogLevel filter, string expected)
    {
        var seen = new List<string>();
        var before = EngineLog.Filter;
        EngineLog.SetSink((_, _) => { });
        void Record(LogLevel level, string message) => seen.Add(message);
        // A named function lets the finally block remove this same handler.
        EngineLog.Logged += Record;
        try
        {
            EngineLog.Filter = filter;
            EngineLog.Info("I");
            EngineLog.Warning("W");
            EngineLog.Error("E");
            EngineLog.Write(LogLevel.Exception, "X");
        }
        finally
        {
            EngineLog.Logged -= Record;
            EngineLog.Filter = before;
            EngineLog.SetSink(null);
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Writers_get_every_level_with_its_source_while_the_filter_keeps_the_games_view_to_errors()
    {
        var writer = new RecordingWriter();
        var seen = new List<string>();
        var before = EngineLog.Filter;
        void Record(LogLevel level, string message) => seen.Add(message);
        EngineLog.SetSink((_, _) => { });
        EngineLog.Logged += Record;
        EngineLog.AddWriter(writer);
        try
        {
            EngineLog.Filter = LogLevel.Error;
            EngineLog.Info("writer-info");
            EngineLog.Write(LogLevel.Warning, LogSource.Game, "writer-warning");
            EngineLog.Write(LogLevel.Error, LogSource.Native, "writer-error");
            try
            {
                // Thrown, not just constructed, because an exception has no stack trace until
                // then, and the check on the stack below needs one.
                throw new InvalidOperationException("writer-exception");
            }
            catch (InvalidOperationException e)
            {
                EngineLog.Exception(e);
            }
        }
        finally
        {
            EngineLog.RemoveWriter(writer);
            EngineLog.Logged -= Record;
            EngineLog.Filter = before;
            EngineLog.SetSink(null);
        }

        // Carries the "writer-" mark as well, so a writer still attached would record a fifth
        // entry and fail the comparison.
        EngineLog.Info("writer-after-removal");
        // Picks out this test's own messages by their mark. Contains is used because the
        // exception's entry holds more than its message.
        var mine = writer.Entries.Where(e => e.Message.Contains("writer-", StringComparison.Ordinal)).ToList();
        // Info and Exception name no source and are recorded as Host.
        Assert.Equal(
            [(LogLevel.Info, LogSource.Host), (LogLevel.Warning, LogSource.Game), (LogLevel.Error, LogSource.Native), (LogLevel.Exception, LogSource.Host)],
            mine.Select(e => (e.Level, e.Source)));
        Assert.Contains(nameof(Writers_get_every_level_with_its_source_while_the_filter_keeps_the_games_view_to_errors), mine[3].Message); // the stack
        Assert.All(mine, e => Assert.Equal(DateTimeKind.Utc, e.Time.Kind));
        // The exception passes the Error filter too, but its text must not begin with the bare
        // message, so only the error is left here.
        Assert.Equal(["writer-error"], seen.Where(m => m.StartsWith("writer-", StringComparison.Ordinal)));
    }

    private sealed class RecordingWriter : ILogWriter
    {
        private readonly List<LogEntry> _entries = new();

        public List<LogEntry> Entries
        {
            get
            {
                lock (_entries)
                {
                    // Returns a copy, so the caller can enumerate it without the lock while Write
                    // goes on adding.
                    return _entries.ToList();
                }
            }
        }

        public void Write(in LogEntry entry)
        {
            lock (_entries)
            {
                _entries.Add(entry);
            }
        }
    }
}
