using Inkblade.Client.Config;
using Inkblade.Client.Data;

namespace Inkblade.Client.Util;

public static class ItemUtil
{
    /// <summary>The item's name and count in its quality colour, or "未知物品(id)xcount" for an unknown id.</summary>
    public static string FormatNameAndNumColor(int itemid, long count)
    {
        var row = ItemConfigLookup.Find(itemid);
        if (row == null)
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, "未知物品({0})x{1}", itemid, count);
        return "<color=" + GameConfig.QualityColor(row.Quality) + ">" + row.ItemName + "X" + count + "</color>";
    }

    /// <summary>The same with the count the bag holds.</summary>
    public static string FormatNameAndNumColor(int itemid) =>
        FormatNameAndNumColor(itemid, PackCountLookup.GetItemCountByConfigId(itemid));
}
