using System.Text.Json;

namespace Inkblade.LocalServer.Accounts;

/// <summary>
/// One JSON file of the data folder: read once at start, written whole to a temporary file that is moved over the
/// old one, so a crash mid-write leaves the previous state rather than half a file.
/// </summary>
public static class DataFile
{
    /// <summary>The file in <paramref name="dataFolder"/>, or null without a folder (state kept in memory).</summary>
    public static string? PathIn(string? dataFolder, string fileName) => dataFolder == null ? null : Path.Combine(dataFolder, fileName);

    /// <summary>What the file holds; null when there is no path or no file yet.</summary>
    public static T? Read<T>(string? path) where T : class =>
        path != null && File.Exists(path) ? JsonSerializer.Deserialize<T>(File.ReadAllText(path)) : null;

    /// <summary>Writes <paramref name="value"/> whole; nothing without a path.</summary>
    public static void Write<T>(string? path, T value, JsonSerializerOptions? options = null)
    {
        if (path == null)
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(value, options));
        File.Move(temporary, path, overwrite: true);
    }
}
