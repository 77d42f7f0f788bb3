using Inkblade.Client.Config.Tables;

namespace Inkblade.Client.Config;

/// <summary>
/// How the display helpers reach the item table. The configuration catalogue installs the
/// lookup once the tables are loaded; until then every id counts as unknown.
/// </summary>
internal static class ItemConfigLookup
{
    /// <summary>The row of an item id, or null when the table holds none.</summary>
    public static Func<int, itembaseinfoObjItem?>? FindItem { get; set; }

    public static itembaseinfoObjItem? Find(int itemId) => FindItem?.Invoke(itemId);
}
