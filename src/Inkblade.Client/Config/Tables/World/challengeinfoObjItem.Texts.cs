namespace Inkblade.Client.Config.Tables;

public sealed partial class challengeinfoObjItem
{
    /// <summary>True when the challenge is listed for that cumulative recharge: any challenge without a recharge figure, or one whose figure the recharge reaches.</summary>
    public bool IsListedFor(int cumulativeRecharge) => GetRechargeNeeded() is not { } needed || needed <= cumulativeRecharge;

    /// <summary>True when the gold reward line shows.</summary>
    public bool ShowsGold => RewardGold > 0;

    /// <summary><c>RewardDesc</c> with "{p}" replaced by the reward value.</summary>
    public string GetRewardText() => TableText.Fill(RewardDesc, "{p}", RewardExpp);

    /// <summary>What a tap on the item reward shows: "奖励：", the item's name, two line breaks and its description.</summary>
    public string GetRewardItemTip(itembaseinfoObjConfig? items)
    {
        var item = items?.GetItemById(RewardItem);
        return "奖励：" + (item?.ItemName ?? "") + "\n\n" + (item?.ItemDesc ?? "");
    }
}
