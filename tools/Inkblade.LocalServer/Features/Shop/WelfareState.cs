namespace Inkblade.LocalServer.Features.Shop;

/// <summary>What the welfare centre, the battle pass, the festival and the recharge rewards keep for one role.</summary>
public sealed class WelfareState
{
    /// <summary>Sign-ins this month, and the server day (yyyy-MM-dd, UTC+8) of the latest one.</summary>
    public int SignNum { get; set; }

    public string SignedOn { get; set; } = "";

    /// <summary>The month (yyyy-MM) the sign-in count belongs to.</summary>
    public string SignMonth { get; set; } = "";

    /// <summary>Score rewards claimed today, and that day.</summary>
    public List<int> ActiveClaimed { get; set; } = [];

    public string ActiveDay { get; set; } = "";

    /// <summary>VIP reward ids claimed.</summary>
    public List<int> VipRewarded { get; set; } = [];

    /// <summary>Recall days recovered, by their uuid.</summary>
    public List<string> Recovered { get; set; } = [];

    /// <summary>Pass rows whose free half (1) or premium half (2) was claimed: "uuid:half".</summary>
    public List<string> PassClaims { get; set; } = [];

    /// <summary>Cumulative-recharge challenges claimed.</summary>
    public List<int> RechargeClaims { get; set; } = [];

    /// <summary>Festival rewards claimed: "leichong:uuid", "jijin:uuid", "sign:uuid".</summary>
    public List<string> FestivalClaims { get; set; } = [];

    public int LotteryCount { get; set; }

    /// <summary>The server day (yyyy-MM-dd) the festival fund was first shown bought: its first reward's day.</summary>
    public string FundDay { get; set; } = "";

    /// <summary>The server day the festival sign-in was first shown: its first reward's day.</summary>
    public string SignStart { get; set; } = "";
}
