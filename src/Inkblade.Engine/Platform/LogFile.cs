using System.Globalization;
using System.Text;

namespace Inkblade.Engine.Platform;

/// <summary>
/// The full log of a run in one file: every entry with its time, level and source. Each run starts a file of its
/// own, keeping the last few runs' files beside it (".1" the newest); a file that reaches
/// <see cref="MaxBytes"/> is rotated the same way, so the folder never holds more than (<see cref="Keep"/> + 1)
/// times the bound. A file that cannot be written stops the log file, never the game.
/// </summary>
public sealed class LogFile : ILogWriter, IDisposable
{
    public const string DefaultFileName = "inkblade.log";
    public const long DefaultMaxBytes = 4L * 1024 * 1024;
    public const int DefaultKeep = 3;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _gate = new();
    private FileStream? _stream;
    private long _length;

    /// <summary>Opens <paramref name="path"/> afresh, moving a previous run's file aside; throws when the folder cannot be written.</summary>
    public LogFile(string path, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256);
        ArgumentOutOfRangeException.ThrowIfNegative(keep);
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        Keep = keep;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        if (File.Exists(Path) && new FileInfo(Path).Length > 0)
        {
            Rotate();
        }

        _stream = Open(Path);
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>How many older files are kept beside the current one.</summary>
    public int Keep { get; }

    /// <summary>False once writing failed; the game goes on without the file.</summary>
    public bool IsWriting => _stream != null;

    /// <summary>The file's line for an entry: UTC time, level, source, then the message (stacks keep their own lines).</summary>
    public static string Format(in LogEntry entry) =>
        string.Create(CultureInfo.InvariantCulture, $"{entry.Time:yyyy-MM-dd HH:mm:ss.fff}Z [{entry.Level}] {SourceName(entry.Source)}: {entry.Message}");

    public static string SourceName(LogSource source) => source switch
    {
        LogSource.Game => "game",
        LogSource.Native => "raylib",
        _ => "host",
    };

    public void Write(in LogEntry entry)
    {
        var line = Format(entry);
        // One line never outgrows the bound on its own.
        var limit = (int)Math.Min(int.MaxValue, MaxBytes / 2);
        if (line.Length > limit)
        {
            line = string.Concat(line.AsSpan(0, limit), " [cut]");
        }

        var bytes = Utf8.GetBytes(line + "\n");
        lock (_gate)
        {
            if (_stream == null)
            {
                return;
            }

            try
            {
                if (_length > 0 && _length + bytes.Length > MaxBytes)
                {
                    _stream.Dispose();
                    _stream = null;
                    Rotate();
                    _stream = Open(Path);
                    _length = 0;
                }

                _stream.Write(bytes);
                _stream.Flush();
                _length += bytes.Length;
            }
            catch (Exception e)
            {
                // Whatever the file system says (a full disk, a size limit, a lost device), the game goes on.
                Drop();
                System.Console.Error.WriteLine($"[Warning] The log file {Path} cannot be written any more: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            Drop();
        }
    }

    // Unbuffered: every line is flushed at once anyway, and a full disk then leaves nothing that closing must flush.
    private static FileStream Open(string path) =>
        new(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    /// <summary>Lets go of the stream; closing a file on a full disk may fail too, and the game goes on regardless.</summary>
    private void Drop()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception)
        {
        }
    }

    // inkblade.log.(keep-1) -> .keep (the oldest falls off), ..., inkblade.log -> .1
    private void Rotate()
    {
        if (Keep == 0)
        {
            File.Delete(Path);
            return;
        }

        File.Delete($"{Path}.{Keep}");
        for (var i = Keep - 1; i >= 1; i--)
        {
            if (File.Exists($"{Path}.{i}"))
            {
                File.Move($"{Path}.{i}", $"{Path}.{i + 1}");
            }
        }

        File.Move(Path, Path + ".1");
    }
}
