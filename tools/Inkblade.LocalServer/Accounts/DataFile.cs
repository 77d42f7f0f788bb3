using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Inkblade.LocalServer.Accounts;

/// <summary>
/// A file of the data folder that cannot be read as what the server wrote there. The server does not start on it and
/// leaves it as it is: taken as empty, the next change would write an empty world over the accounts it held.
/// </summary>
public sealed class DataFileException(string path, string reason, Exception? inner = null)
    : IOException($"The local server's data file {path} is damaged ({reason}), so the server did not start; the file was left as it is. " +
        "Put back a good copy of it, or move it out of the folder to start that part of the world empty.", inner)
{
    public string FilePath { get; } = path;

    public string Reason { get; } = reason;
}

/// <summary>
/// One JSON file of the data folder: read once at start, written whole to a temporary file that then takes the old
/// one's place, so a crash mid-write leaves the previous state rather than half a file. Only a missing file counts as
/// nothing stored: anything else that is not what the server writes (not JSON, cut short, null, an empty object or
/// list, a member it needs missing) is refused with a <see cref="DataFileException"/> naming the file.
/// </summary>
public static class DataFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file in <paramref name="dataFolder"/>, or null without a folder (state kept in memory).</summary>
    public static string? PathIn(string? dataFolder, string fileName) => dataFolder == null ? null : Path.Combine(dataFolder, fileName);

    /// <summary>What the file holds; null only when there is no path or no file yet. Throws <see cref="DataFileException"/> on any damage.</summary>
    /// <param name="required">Members an object must have (of every element, for a list).</param>
    public static T? Read<T>(string? path, params string[] required) where T : class
    {
        if (path == null)
        {
            return null;
        }

        Recover(path);
        return File.Exists(path) ? Parse<T>(path, File.ReadAllBytes(path), required) : null;
    }

    /// <summary>Reads <paramref name="bytes"/> (the content of <paramref name="path"/>) as the server wrote it; throws <see cref="DataFileException"/> otherwise.</summary>
    public static T Parse<T>(string path, byte[] bytes, params string[] required) where T : class
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(StrictUtf8.GetString(bytes));
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            throw new DataFileException(path, bytes.Length == 0 ? "it is empty" : "it is not readable JSON: " + e.Message, e);
        }

        switch (node)
        {
            case null:
                throw new DataFileException(path, "it holds null");
            case JsonObject { Count: 0 }:
                throw new DataFileException(path, "it holds an empty object");
            case JsonArray { Count: 0 }:
                throw new DataFileException(path, "it holds an empty list");
            case JsonValue:
                throw new DataFileException(path, "it holds a single value, not a record");
        }

        IEnumerable<JsonNode?> records = node is JsonArray list ? list : [node];
        foreach (var record in records)
        {
            if (record is not JsonObject fields)
            {
                throw new DataFileException(path, "an entry is not an object");
            }

            if (Array.Find(required, name => !fields.ContainsKey(name)) is { } missing)
            {
                throw new DataFileException(path, $"\"{missing}\" is missing");
            }
        }

        try
        {
            return node.Deserialize<T>() ?? throw new DataFileException(path, "it holds null");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            throw new DataFileException(path, "it does not hold the records the server keeps there: " + e.Message, e);
        }
    }

    /// <summary>Writes <paramref name="value"/> whole; nothing without a path.</summary>
    public static void Write<T>(string? path, T value, JsonSerializerOptions? options = null)
    {
        if (path == null)
        {
            return;
        }

        WriteBytes(path, JsonSerializer.SerializeToUtf8Bytes(value, options));
    }

    /// <summary>
    /// Writes the bytes to "PATH.tmp", renames it "PATH.new" once it is whole, then puts it in the old file's place.
    /// Moving straight over an existing file makes some file systems write it out at once (a millisecond or more, under
    /// the store's lock); a move to a free name does not. A crash leaves the old file, or a whole ".new" that
    /// <see cref="Recover"/> takes at the next start; a write that fails takes its ".tmp" away.
    /// </summary>
    public static void WriteBytes(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        var whole = path + ".new";
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, whole, overwrite: true);
        }
        catch
        {
            // A full disk leaves an empty or partial ".tmp"; the old file is still whole beside it.
            Discard(temporary);
            throw;
        }

        File.Delete(path);
        File.Move(whole, path);
    }

    private static void Discard(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The start's recovery drops it.
        }
    }

    /// <summary>Finishes what a write cut short by a crash left of <paramref name="path"/>: a whole ".new" replaces it, a ".tmp" goes.</summary>
    public static void Recover(string path)
    {
        if (File.Exists(path + ".new"))
        {
            File.Move(path + ".new", path, overwrite: true);
        }

        if (File.Exists(path + ".tmp"))
        {
            File.Delete(path + ".tmp");
        }
    }

    /// <summary>
    /// Moves a whole-file store of an older server aside once its records are written in their folders, so it is
    /// not read again; the copy stays beside them.
    /// </summary>
    public static void Retire(string path) => File.Move(path, path + ".migrated", overwrite: true);
}
