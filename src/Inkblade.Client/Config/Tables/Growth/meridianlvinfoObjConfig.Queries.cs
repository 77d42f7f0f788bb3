using System.Globalization;

namespace Inkblade.Client.Config.Tables;

public sealed partial class meridianlvinfoObjConfig
{
    private Dictionary<string, meridianlvinfoObjItem>? _hasData;
    private Dictionary<string, List<string[]>>? _updateItems;

    /// <summary>Rows by "meridian-level" (a later row with the same key replaces an earlier one).</summary>
    public Dictionary<string, meridianlvinfoObjItem> hasData
    {
        get
        {
            EnsureIndex();
            return _hasData!;
        }
    }

    /// <summary>Parsed UpgradeItems by the same key: one array of item id and amount per entry.</summary>
    public Dictionary<string, List<string[]>> updateItems
    {
        get
        {
            EnsureIndex();
            return _updateItems!;
        }
    }

    /// <summary>
    /// The row of a meridian at a level; a level the table lacks gives a blank row with that
    /// meridian and level, whose costs are 0, so callers that read it without a test stay sound.
    /// </summary>
    public meridianlvinfoObjItem GetLvInfo(int id, int level) =>
        hasData.TryGetValue(Key(id, level), out var row) ? row : new meridianlvinfoObjItem { MeridianID = id, Level = level };

    /// <summary>The items the next level needs, or null when it needs none or the key is absent.</summary>
    public List<string[]>? GetupgradeItems(int id, int level) =>
        updateItems.TryGetValue(Key(id, level), out var items) ? items : null;

    private static string Key(int id, int level) =>
        id.ToString(CultureInfo.InvariantCulture) + "-" + level.ToString(CultureInfo.InvariantCulture);

    private void EnsureIndex()
    {
        if (_hasData != null)
        {
            return;
        }

        var rows = new Dictionary<string, meridianlvinfoObjItem>(StringComparer.Ordinal);
        var items = new Dictionary<string, List<string[]>>(StringComparer.Ordinal);
        foreach (var row in DataList)
        {
            var key = Key(row.MeridianID, row.Level);
            rows[key] = row;
            if (row.UpgradeItems.Length > 0 && row.UpgradeItems != "0")
            {
                items[key] = row.UpgradeItems.Split(';').Select(piece => piece.Split(',')).ToList();
            }
        }

        _updateItems = items;
        _hasData = rows;
    }
}
