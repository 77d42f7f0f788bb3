namespace Inkblade.Client.Util.WordFilter;

/// <summary>Reads a word list: plain text, one word per line, never interpreted beyond that.</summary>
internal static class WordListFile
{
    /// <summary>The lines of the file; a missing or unreadable file gives an empty list and a log line.</summary>
    public static string[] ReadLines(string path)
    {
        try
        {
            return File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            UtilLog.Error($"Word list \"{path}\" could not be read, filtering with an empty list: {e.Message}");
            return [];
        }
    }
}
