using System.Globalization;
using System.Text.Json;

namespace Inkblade.Engine.Platform;

/// <summary>
/// Values the player's device keeps between runs: integers, floats and strings by key, one kind per key (setting
/// a key replaces its value of any other kind). Stored as one JSON file, written atomically: a temporary file is
/// written and flushed to disk, then renamed over the old one, so a crash leaves either the old file or the new
/// one, never a torn one. A file that cannot be read as settings is moved aside ("*.corrupt-&lt;UTC time&gt;") and
/// the defaults are used. Main thread only.
/// </summary>
public sealed class PlayerSettings
{
    private const string IntSection = "ints";
    private const string FloatSection = "floats";
    private const string StringSection = "strings";

    /// <summary>A larger settings file is not read: it is treated as damaged (a few keys never come near this).</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>Reads the settings file (a missing file gives empty settings).</summary>
    public PlayerSettings(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>True when values changed since the last load or save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Test hook: runs after the temporary file is written, before it replaces the settings file.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>
    /// The settings file of an application: in <paramref name="dataFolderOverride"/> when given (the command
    /// line's --data-dir), else on Linux $XDG_CONFIG_HOME/&lt;app&gt;/settings.json (default ~/.config), on Windows
    /// %APPDATA%\&lt;app&gt;, on macOS ~/Library/Preferences/&lt;app&gt;.
    /// </summary>
    public static string DefaultFilePath(string appName, string? dataFolderOverride = null, Func<string, string?>? environment = null)
    {
        const string fileName = "settings.json";
        if (!string.IsNullOrWhiteSpace(dataFolderOverride))
        {
            return Path.Combine(Path.GetFullPath(dataFolderOverride), fileName);
        }

        environment ??= Environment.GetEnvironmentVariable;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName, fileName);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Preferences", appName, fileName);
        }

        // XDG ignores relative values.
        var xdg = environment("XDG_CONFIG_HOME");
        var configHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".config");
        return Path.Combine(configHome, appName, fileName);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer stored under the key; <paramref name="defaultValue"/> when there is none or it is of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Stored settings hold finite numbers only.");
        }

        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>Writes the file when something changed; false (with a log line) when it cannot be written.</summary>
    public bool Save()
    {
        if (!IsDirty)
        {
            return true;
        }

        try
        {
            var bytes = Serialize();
            AtomicFile.Write(FilePath, stream => stream.Write(bytes), BeforeReplace);
            IsDirty = false;
            return true;
        }
        // The writer refuses texts beyond its limits (ArgumentException); the values stay for a later save.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            EngineLog.Error($"Cannot save the settings to {FilePath}: {e.Message}");
            return false;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        // A temporary file left behind is a save that never finished; the settings file still holds the last good one.
        AtomicFile.DeleteLeftovers(FilePath);
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            if (new FileInfo(FilePath).Length > MaxFileBytes)
            {
                KeepCorruptFile($"larger than {MaxFileBytes} bytes");
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Cannot read the settings file {FilePath}: {e.Message}; defaults are used.");
            return;
        }

        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _values.Clear();
            KeepCorruptFile(e.Message);
        }
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file is not a JSON object");
        }

        foreach (var section in root.EnumerateObject())
        {
            if (section.Name is not (IntSection or FloatSection or StringSection))
            {
                throw new FormatException($"unknown section \"{section.Name}\"");
            }

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"\"{section.Name}\" is not an object");
            }

            foreach (var item in section.Value.EnumerateObject())
            {
                _values[item.Name] = section.Name switch
                {
                    IntSection => item.Value.GetInt32(),
                    FloatSection => item.Value.GetSingle(),
                    _ => item.Value.GetString() ?? throw new FormatException($"\"{item.Name}\" is null"),
                };
            }
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, IntSection, (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(writer, FloatSection, (w, v) => w.WriteRawValue(v.ToString("R", CultureInfo.InvariantCulture)));
            WriteSection<string>(writer, StringSection, (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void WriteSection<T>(Utf8JsonWriter writer, string name, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in _values)
        {
            if (value is T typed)
            {
                writer.WritePropertyName(key);
                write(writer, typed);
            }
        }

        writer.WriteEndObject();
    }

    private void KeepCorruptFile(string reason)
    {
        var aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}-{n}";
        }

        try
        {
            File.Move(FilePath, aside);
            EngineLog.Error($"The settings file {FilePath} is damaged ({reason}); it was kept as {aside} and defaults are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The settings file {FilePath} is damaged ({reason}) and cannot be moved aside ({e.Message}); defaults are used.");
        }
    }
}
