/*
 * Checks the text a log file writes, how it rotates and what it does when writing fails. Tests
 * write entries with a fixed time, dispose the log so that everything is on disk, and then read
 * the files. Older content moves to ".1", ".2" and so on, both when a new run opens the log and
 * when the size bound is reached.
 */
using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Tests.Platform;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That matters here because a test swaps
/// Console.Error, which the whole process shares.
/// </summary>
[Collection(nameof(EngineLogTests))]
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// A fixed UTC time with milliseconds makes the expected lines exact.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 27, 12, 0, 0, 250, DateTimeKind.Utc);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-logfile-" + Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(_dir, "logs", LogFile.DefaultFileName);

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public void Every_entry_is_written_with_time_level_and_source_and_a_stack_keeps_its_lines()
    {
        using (var file = new LogFile(LogPath))
        {
            file.Write(new LogEntry(Noon, LogLevel.Info, LogSource.Host, "server list: http://127.0.0.1:1"));
            file.Write(new LogEntry(Noon, LogLevel.Error, LogSource.Game, "ERROR:Net:127.0.0.1"));
            file.Write(new LogEntry(Noon, LogLevel.Exception, LogSource.Game, "System.FormatException: bad\n   at Decode()"));
            file.Write(new LogEntry(Noon, LogLevel.Warning, LogSource.Native, "FONT: something"));
        }

        // The line break inside the exception message is kept, so its second line stands alone
        // without a prefix. Entries from the Native source are labelled "raylib".
        Assert.Equal(
            [
                "2026-12-27 12:00:00.250Z [Info] host: server list: http://127.0.0.1:1",
                "2026-12-27 12:00:00.250Z [Error] game: ERROR:Net:127.0.0.1",
                "2026-12-27 12:00:00.250Z [Exception] game: System.FormatException: bad",
                "   at Decode()",
                "2026-12-27 12:00:00.250Z [Warning] raylib: FONT: something",
            ],
            File.ReadAllLines(LogPath));
    }

    [Fact]
    public void Each_run_starts_its_own_file_and_the_oldest_beyond_the_kept_ones_is_dropped()
    {
        // With two old files kept, run 4 is the current file, runs 3 and 2 are ".1" and ".2", and
        // run 1 is gone.
        for (var run = 1; run <= 4; run++)
        {
            using var file = new LogFile(LogPath, keep: 2);
            file.Write(new LogEntry(Noon, LogLevel.Info, LogSource.Host, "run " + run));
        }

        Assert.EndsWith("run 4", File.ReadAllText(LogPath).Trim());
        Assert.EndsWith("run 3", File.ReadAllText(LogPath + ".1").Trim());
        Assert.EndsWith("run 2", File.ReadAllText(LogPath + ".2").Trim());
        Assert.False(File.Exists(LogPath + ".3"));
    }

    [Fact]
    public void A_file_that_reaches_its_bound_is_rotated_and_no_file_outgrows_it()
    {
        using (var file = new LogFile(LogPath, maxBytes: 1000, keep: 3))
        {
            for (var i = 0; i < 100; i++)
            {
                file.Write(new LogEntry(Noon, LogLevel.Info, LogSource.Game, $"line {i:000} " + new string('x', 40)));
            }
        }

        var files = Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Order().ToList();
        Assert.Equal([LogPath, LogPath + ".1", LogPath + ".2", LogPath + ".3"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
        Assert.Contains("line 099", File.ReadAllText(LogPath));
        Assert.Contains("line 0", File.ReadAllText(LogPath + ".3"));
        Assert.DoesNotContain("line 000", string.Concat(files.Select(File.ReadAllText)));
    }

    [Fact]
    public void A_line_longer_than_the_bound_is_cut()
    {
        using (var file = new LogFile(LogPath, maxBytes: 1000))
        {
            file.Write(new LogEntry(Noon, LogLevel.Error, LogSource.Game, new string('y', 5000)));
        }

        // The lower bound shows that the long line was shortened and not left out.
        Assert.InRange(new FileInfo(LogPath).Length, 100, 1000);
        Assert.EndsWith("[cut]", File.ReadAllText(LogPath).Trim());
    }

    [Fact]
    public void A_full_disk_stops_the_file_with_one_warning_and_every_later_write_goes_on()
    {
        // Every write to this device fails as on a full disk.
        const string full = "/dev/full";
        var warnings = new StringWriter();
        var error = Console.Error;
        Console.SetError(warnings);
        try
        {
            var file = new LogFile(full);
            for (var i = 0; i < 5; i++)
            {
                // None of these writes may throw, neither the one that first fails nor those after
                // it.
                file.Write(new LogEntry(Noon, LogLevel.Info, LogSource.Host, "line " + i));
            }

            Assert.False(file.IsWriting);
            file.Dispose();
        }
        finally
        {
            // Restored even when an assert fails, or later tests would write their errors into
            // this buffer.
            Console.SetError(error);
        }

        // Only lines naming this path count, and Assert.Single then proves that five writes gave
        // one warning.
        var lines = warnings.ToString().Split('\n').Where(l => l.Contains(full, StringComparison.Ordinal)).ToList();
        Assert.StartsWith($"[Warning] The log file {full} cannot be written any more: No space left on device", Assert.Single(lines));
    }
}
