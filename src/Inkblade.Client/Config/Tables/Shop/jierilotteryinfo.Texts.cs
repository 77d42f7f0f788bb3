namespace Inkblade.Client.Config.Tables;

public sealed partial class jierilotteryinfoObjConfig
{
    /// <summary>The prizes of one festival lottery, in list order; the first also carries the draw costs.</summary>
    public List<jierilotteryinfoObjItem> GetPrizes(int activeId) => DataList.Where(r => r.ActiveID == activeId).ToList();
}

public sealed partial class jierilotteryinfoObjItem
{
    /// <summary>Colour of gold won in the win log.</summary>
    public const string GoldColour = "#FFFB09";

    /// <summary>True for a gold prize counted as a percentage.</summary>
    public bool IsPercentGold => ItemID == 0 && RewardGoldP != 0;

    /// <summary>The prize on the board: the item's name, the gold percentage with "%", or the fixed gold.</summary>
    public string GetBoardText() =>
        ItemID != 0 ? ItemName
        : IsPercentGold ? TableText.Number(RewardGoldP) + "%"
        : TableText.Number(RewardGold) + "元宝";

    /// <summary>
    /// A win-log line: "{0}「{1}」抽中了" with the two leading words, then the gold actually won in
    /// yellow (a percentage prize passes what it came to), or the item's name and count.
    /// </summary>
    public string GetLogText(string first, string second, int goldWon = 0)
    {
        var head = first + "「" + second + "」抽中了";
        if (ItemID != 0)
        {
            return head + ItemName + "x" + TableText.Number(ItemCount);
        }

        var gold = IsPercentGold ? goldWon : RewardGold;
        return head + "<color=" + GoldColour + ">" + TableText.Number(gold) + "元宝</color>";
    }
}
