using System.Text.Json;

namespace Inkblade.LocalServer.Accounts;

/// <summary>
/// A folder of the data folder that keeps one record per file ("KEY.json"), so that a change writes the one record it
/// touched and its cost does not grow with the world. A record is written (whole, through a temporary file that takes
/// the old one's place: <see cref="DataFile.WriteBytes"/>) only when its bytes differ from what the folder last held: a request that only reads writes nothing.
/// Without a folder (state kept in memory) nothing is written or compared. Not thread-safe: its store's lock guards it.
/// </summary>
public sealed class RecordFolder<T> where T : class
{
    private readonly string? _folder;
    private readonly JsonSerializerOptions? _options;
    private readonly string[] _required;
    private readonly Dictionary<string, byte[]> _written = new(StringComparer.Ordinal);

    /// <param name="folder">The folder; null: in memory.</param>
    /// <param name="required">Members every record must have; a record without one is damaged.</param>
    public RecordFolder(string? folder, JsonSerializerOptions? options = null, params string[] required)
    {
        _folder = folder;
        _options = options;
        _required = required;
    }

    public bool Kept => _folder != null;

    /// <summary>The path of a record's file; null in memory.</summary>
    public string? PathOf(string key) => _folder == null ? null : Path.Combine(_folder, CheckedKey(key) + ".json");

    /// <summary>
    /// Every record of the folder, by key, ordered by key (numbers by value); none when the folder does not exist. What a
    /// crash left of a write is finished first (<see cref="DataFile.Recover"/>). Throws
    /// <see cref="DataFileException"/> for a record that cannot be read.
    /// </summary>
    public List<(string Key, T Value)> Load()
    {
        var records = new List<(string Key, T Value)>();
        if (_folder == null || !Directory.Exists(_folder))
        {
            return records;
        }

        foreach (var leftover in Directory.GetFiles(_folder, "*.json.tmp").Concat(Directory.GetFiles(_folder, "*.json.new")))
        {
            DataFile.Recover(leftover[..^4]);
        }

        foreach (var path in Directory.EnumerateFiles(_folder, "*.json"))
        {
            var key = Path.GetFileNameWithoutExtension(path);
            var bytes = File.ReadAllBytes(path);
            records.Add((key, DataFile.Parse<T>(path, bytes, _required)));
            _written[key] = bytes;
        }

        records.Sort((a, b) => CompareKeys(a.Key, b.Key));
        return records;
    }

    /// <summary><see cref="Load()"/> for records that carry their own key: a file whose record names another is damaged.</summary>
    public List<T> Load(Func<T, string> keyOf)
    {
        var records = Load();
        if (records.Find(r => keyOf(r.Value) != r.Key) is { Value: not null } stray)
        {
            throw new DataFileException(PathOf(stray.Key)!, $"it holds the record of {keyOf(stray.Value)}, not of {stray.Key}");
        }

        return records.ConvertAll(r => r.Value);
    }

    /// <summary>A record key for a number id.</summary>
    public static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Writes the record when it differs from the stored one; true when it wrote.</summary>
    public bool Put(string key, T value) => _folder != null && PutBytes(key, JsonSerializer.SerializeToUtf8Bytes(value, _options));

    /// <summary><see cref="Put"/> for a record its caller has already written out with this folder's options.</summary>
    public bool PutBytes(string key, byte[] bytes)
    {
        if (_folder == null)
        {
            return false;
        }

        if (_written.TryGetValue(key, out var stored) && stored.AsSpan().SequenceEqual(bytes))
        {
            return false;
        }

        DataFile.WriteBytes(PathOf(key)!, bytes);
        _written[key] = bytes;
        return true;
    }

    /// <summary>The record as the folder last held it (read or written); null in memory or before its first write.</summary>
    public T? Stored(string key) => _written.TryGetValue(key, out var bytes) ? JsonSerializer.Deserialize<T>(bytes, _options) : null;

    /// <summary>Deletes the record's file, if there is one.</summary>
    public void Remove(string key)
    {
        if (_folder != null && _written.Remove(key))
        {
            File.Delete(PathOf(key)!);
        }
    }

    private static int CompareKeys(string a, string b) =>
        long.TryParse(a, out var x) && long.TryParse(b, out var y) ? x.CompareTo(y) : string.CompareOrdinal(a, b);

    /// <summary>Keys are the server's own ids; one that would not be a plain file name is a fault of the caller.</summary>
    private static string CheckedKey(string key) =>
        key.Length is > 0 and <= 120 && key[0] != '.' && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')
            ? key
            : throw new ArgumentException($"\"{key}\" cannot name a record file.", nameof(key));
}
