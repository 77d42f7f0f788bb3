using System.Globalization;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Shop.JieRi;

/// <summary>What the lottery's labels, wheel slots and log lines say.</summary>
public static class JieRiLotteryTexts
{
    public const string GrandMark = "<color=#FF0000>[大奖]</color>";

    /// <summary>Quality colour of gold prizes on the wheel.</summary>
    public const int GoldQuality = 6;

    /// <summary>The one- and ten-draw labels: the keys when the bag holds enough, else the gold price.</summary>
    public static (string One, string Ten) CostLabels(jierilotteryinfoObjItem row, int keysHeld)
    {
        var one = keysHeld >= 1 ? "道具X" + N(row.CostKeyNum) : "元宝" + N(row.CostGold);
        var tenKeys = 10 * row.CostKeyNum;
        var ten = keysHeld >= tenKeys ? "道具X" + N(tenKeys) : "元宝" + N(row.CostGold10);
        return (one, ten);
    }

    public static string Owned(jierilotteryinfoObjItem row, int keysHeld) => "拥有道具:" + row.KeyItemName + "X" + N(keysHeld);

    /// <summary>A slot's text: a share of the pool, fixed gold, or an item in its quality colour.</summary>
    public static string Slot(jierilotteryinfoObjItem row)
    {
        if (row.ItemID == 0 && row.RewardGoldP != 0)
        {
            return "<color=" + GameConfig.QualityColor(GoldQuality) + ">" + row.ItemName + "\n\r" + N(row.RewardGoldP) + "%</color>";
        }

        if (row.ItemID == 0 && row.RewardGold != 0)
        {
            return "<color=" + GameConfig.QualityColor(GoldQuality) + ">" + row.ItemName + "\n\rX" + N(row.ItemCount) + "</color>";
        }

        var item = DataTables.Get<itembaseinfoObjConfig>().GetItemById(row.ItemID);
        return "<color=" + GameConfig.QualityColor(item.Quality) + ">" + item.ItemName + "\n\rX" + N(row.ItemCount) + "</color>";
    }

    /// <summary>The line of one drawn item: the amount gained, in its quality colour or red with " 大奖".</summary>
    public static string Gained(string? showName, int quality, int gained, bool grand) =>
        grand
            ? "获得：[color=#FF0000]【" + showName + "】×" + N(gained) + " 大奖[/color]"
            : "获得：[color=" + GameConfig.QualityColor(quality) + "]【" + showName + "】×" + N(gained) + "[/color]";

    /// <summary>
    /// One win of the log. The winner's name is another player's text and passes the one escape, so a name can
    /// never open or close a colour tag around it.
    /// </summary>
    public static string WinLine(LotteryRoleWinLog entry, jierilotteryinfoObjItem row)
    {
        var prefix = row.Grand ? GrandMark : "";
        var name = MarkupText.Escape(entry.RoleName);
        if (row.RewardGoldP != 0)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}「{1}」抽中了<color=#FFFB09>{2}元宝</color>", prefix, name, entry.GoldP);
        }

        if (row.RewardGold != 0)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}「{1}」抽中了<color=#FFFB09>{2}元宝</color>", prefix, name, row.RewardGold);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0}「{1}」抽中了{2}", prefix, name, ItemUtil.FormatNameAndNumColor(row.ItemID, row.ItemCount));
    }

    /// <summary>The one date-time form the client writes.</summary>
    public static string Time(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
