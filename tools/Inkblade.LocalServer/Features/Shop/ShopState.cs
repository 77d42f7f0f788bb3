namespace Inkblade.LocalServer.Features.Shop;

/// <summary>What the shop and the recharge counter keep for one role; its gold is in the role's figures.</summary>
public sealed class ShopState
{
    /// <summary>0 none, 1 monthly card, 2 annual card.</summary>
    public int VipLevel { get; set; }

    /// <summary>0 first-pay offer not bought, 1 bought, 2 reward collected.</summary>
    public int FirstPay { get; set; }

    /// <summary>PayIDs bought at least once, in the order of their first purchase.</summary>
    public List<int> FirstPayed { get; set; } = [];

    /// <summary>Product id to how often it was bought.</summary>
    public Dictionary<string, int> PayCounts { get; set; } = [];

    /// <summary>Cumulative recharge in 元.</summary>
    public int RmbTotal { get; set; }

    /// <summary>Orders made and not settled yet: order id to product id.</summary>
    public Dictionary<string, string> PendingOrders { get; set; } = [];

    /// <summary>"mallid:itemid:seqno" to units bought.</summary>
    public Dictionary<string, int> MallBuys { get; set; } = [];

    /// <summary>Sect id to its prestige and the part of it spent.</summary>
    public Dictionary<int, SectPrestige> Prestige { get; set; } = [];

    public static string OfferKey(int mallId, int itemId, int seqNo) => $"{mallId}:{itemId}:{seqNo}";
}

public sealed class SectPrestige
{
    public int Prestige { get; set; }

    public int Used { get; set; }
}
