using System.Text.Json;

namespace Inkblade.LocalServer.World;

/// <summary>
/// The rows of the sample world (assets/configdata) that the server's own state is built from, read with the
/// server's own reader: the item table by item id.
/// </summary>
public sealed class SampleWorld
{
    private readonly Dictionary<int, JsonElement> _items;

    private SampleWorld(Dictionary<int, JsonElement> items) => _items = items;

    /// <summary>Reads the tables of a configdata folder; a missing folder or table is an error.</summary>
    public static SampleWorld Load(string folder)
    {
        var path = Path.Combine(folder, "itembaseinfoObjConfig.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var items = new Dictionary<int, JsonElement>();
        foreach (var row in document.RootElement.EnumerateArray())
        {
            items[row.GetProperty("ItemID").GetInt32()] = row.Clone();
        }
        return new SampleWorld(items);
    }

    /// <summary>The "assets/configdata" folder of the nearest repository checkout above <paramref name="start"/>, or null.</summary>
    public static string? FindFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "configdata");
            if (File.Exists(Path.Combine(candidate, "itembaseinfoObjConfig.json")))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>An item row's integer column; 0 when the row or the column is missing.</summary>
    public int ItemInt(int itemId, string column) =>
        _items.TryGetValue(itemId, out var row) && row.TryGetProperty(column, out var value) && value.ValueKind == JsonValueKind.Number
            ? value.GetInt32()
            : 0;

    public bool HasItem(int itemId) => _items.ContainsKey(itemId);
}
