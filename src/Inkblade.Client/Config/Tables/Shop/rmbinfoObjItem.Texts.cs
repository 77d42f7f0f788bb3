namespace Inkblade.Client.Config.Tables;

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
