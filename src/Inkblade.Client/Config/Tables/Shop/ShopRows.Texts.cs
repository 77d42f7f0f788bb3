namespace Inkblade.Client.Config.Tables;

public sealed partial class jierileichonginfoObjConfig
{
    /// <summary>The tiers of one festival recharge activity, in list order.</summary>
    public List<jierileichonginfoObjItem> GetTiers(int activeId) => DataList.Where(r => r.ActiveID == activeId).ToList();

    /// <summary>"活动期间已充值：", the amount recharged, "/", the target of the activity's first tier and "元".</summary>
    public string GetProgressText(int activeId, int recharged)
    {
        var first = DataList.FirstOrDefault(r => r.ActiveID == activeId);
        return "活动期间已充值：" + TableText.Number(recharged) + "/" + TableText.Number(first?.Max ?? 0) + "元";
    }
}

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

public sealed partial class rmbinfoObjItem
{
    /// <summary>What a tap on an offer bought up to its limit shows.</summary>
    public const string SoldOutText = "购买次数已满！";

    /// <summary>The price with "元".</summary>
    public string GetPriceText() => TableText.Number(RMB) + "元";

    /// <summary>The gold received with "元宝".</summary>
    public string GetGoldText() => TableText.Number(Gold) + "元宝";

    /// <summary>Purchases made "/" the limit.</summary>
    public string GetBoughtText(int bought) => TableText.Number(bought) + "/" + TableText.Number(BuyCount);

    /// <summary>True while the offer can still be bought.</summary>
    public bool CanBuy(int bought) => bought < BuyCount;

    /// <summary>A free offer with purchases left gets a red point.</summary>
    public bool HasRedPoint(int bought) => RMB == 0 && CanBuy(bought);
}

public sealed partial class jierihuodonginfoObjItem
{
    /// <summary>The activity's period: start "至" end.</summary>
    public string GetPeriodText() => StartDate + "至" + EndDate;
}
