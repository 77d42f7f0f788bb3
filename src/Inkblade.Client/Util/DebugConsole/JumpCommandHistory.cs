/*
 * Keeps the typed lines in a fixed-size ring and carries them between runs in a text file.
 * AddHistory fills the list and then overwrites the oldest slot, GetHistory counts back from the
 * newest, and the file methods go through these two, so the ring arithmetic stays in one place.
 */
using System.Text;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Util.DebugConsole;

public static partial class JumpCommand
{
    private static readonly List<string> History = new();
    /// <summary>
    /// Slot of the newest line, -1 while empty. Until the ring is full it equals History.Count - 1,
    /// which is why CleanHistory has to reset both together.
    /// </summary>
    private static int FirstHistoryIndex = -1;
    private static string? historyFile;

    public static int HistoryNum => History.Count;

    public static string? HistoryFile => historyFile;

    /// <summary>A ring of the last <see cref="MaxHistoryNum"/> lines.</summary>
    public static void AddHistory(string command)
    {
        FirstHistoryIndex = (FirstHistoryIndex + 1) % MaxHistoryNum;
        if (History.Count >= MaxHistoryNum)
        {
            History[FirstHistoryIndex] = command;
        }
        else
        {
            History.Add(command);
        }
    }

    /// <summary>The i-th newest line, 0 the newest; the empty text when there is none.</summary>
    public static string GetHistory(int i)
    {
        if (i < 0 || i >= History.Count)
        {
            return "";
        }

        // Adding MaxHistoryNum keeps the dividend positive. After 101 lines the newest is in slot
        // 0, so i = 1 gives (100 + 0 - 1) % 100 = 99.
        return History[(MaxHistoryNum + FirstHistoryIndex - i) % MaxHistoryNum];
    }

    public static void CleanHistory()
    {
        History.Clear();
        FirstHistoryIndex = -1;
    }

    /// <summary>
    /// Lines are added behind those already in memory; of a longer file the last MaxHistoryNum
    /// remain.
    /// </summary>
    public static void ReadHistoryFile()
    {
        if (historyFile == null)
        {
            return;
        }

        foreach (var line in File.ReadLines(historyFile))
        {
            AddHistory(line);
        }
    }

    /// <summary>Oldest first, so that reading it back restores the order; written whole, then swapped in.</summary>
    public static void SaveHistoryFile()
    {
        if (historyFile == null)
        {
            return;
        }

        var lines = new List<string>(History.Count);
        for (var i = History.Count - 1; i >= 0; i--)
        {
            lines.Add(GetHistory(i));
        }

        AtomicFile.Write(historyFile, stream =>
        {
            // Disposing the writer flushes its text, while leaveOpen leaves the stream open for
            // AtomicFile.Write, which supplied it.
            using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true);
            foreach (var line in lines)
            {
                writer.WriteLine(line);
            }
        });
    }
}
