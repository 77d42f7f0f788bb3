namespace Inkblade.Client.Config.Tables;

public sealed partial class mapinfoObjItem
{
    /// <summary>Colour of the name in the closed-map message.</summary>
    public const string ClosedColour = "0xff7e53";

    /// <summary>What the player is told on picking the map while it is closed: <c>LockInfo</c>, or the name and "未开启" in red when it has none.</summary>
    public string GetClosedMessage() =>
        LockInfo.Length > 0 ? LockInfo : "[color=" + ClosedColour + "]【" + MapName + "】未开启[/color]";

    /// <summary>The travel confirmation: "大侠是要前往【", the name, "】吗？", two line breaks and the description.</summary>
    public string GetTravelQuestion() => "大侠是要前往【" + MapName + "】吗？\n\n" + MapDesc;
}

public sealed partial class TownObjItem
{
    /// <summary>Label colour of a town with an inn.</summary>
    public const string HotelColour = "#24C6D0";

    /// <summary>The label colour on the world map: a town with an inn stands out, the others are white.</summary>
    public string GetLabelColour() => Hotel ? HotelColour : "#FFFFFF";
}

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

public sealed partial class ganginfoObjItem
{
    /// <summary>The bounty line of the assassins' house against this sect.</summary>
    public string GetAssassinBountyText() => "「青衣楼」悬赏刺杀「" + Name + "」弟子！";

    /// <summary>The bounty line of the constables against this sect.</summary>
    public string GetConstableBountyText() => "「六扇门」悬赏追捕「" + Name + "」弟子！";

    /// <summary>The question before joining the sect.</summary>
    public string GetChoiceQuestion() => "确定选择门派<" + Name + ">吗？";
}
