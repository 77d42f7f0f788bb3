namespace Inkblade.Engine.Platform;

/// <summary>
/// Replaces a file whole: the content goes to a temporary file beside it ("name.&lt;random&gt;.tmp", one per write,
/// so two writers never share one), is flushed to disk and renamed over the target, so a crash leaves either the
/// old file or the new one. A failed write removes the temporary file and rethrows.
/// </summary>
public static class AtomicFile
{
    /// <summary>Removes temporary files of writes of <paramref name="path"/> that never finished (a crash); they hold nothing the target lacks.</summary>
    public static void DeleteLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        TryDelete(full + ".tmp");
        foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(full) + ".*.tmp"))
        {
            TryDelete(leftover);
        }
    }

    /// <summary>Writes what <paramref name="write"/> puts into the stream as the new content of <paramref name="path"/>; creates the folder when missing.</summary>
    public static void Write(string path, Action<Stream> write) => Write(path, write, null);

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>.</summary>
    public static void Write(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, stream => stream.Write(bytes), null);
    }

    /// <summary><paramref name="beforeReplace"/> is a test hook run between the flush and the rename.</summary>
    internal static void Write(string path, Action<Stream> write, Action? beforeReplace)
    {
        ArgumentNullException.ThrowIfNull(write);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = $"{full}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            beforeReplace?.Invoke();
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
