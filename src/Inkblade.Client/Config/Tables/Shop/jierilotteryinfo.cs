// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jierilotteryinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jierilotteryinfoObjItem
{
    public int UUID { get; set; }
    public int ActiveID { get; set; }
    public string ActiveName { get; set; } = "";
    public int ItemID { get; set; }
    public string ItemName { get; set; } = "";
    public int ItemCount { get; set; }
    public string Value { get; set; } = "";
    public int Probability { get; set; }
    public int RewardGold { get; set; }
    public int RewardGoldP { get; set; }
    public bool Grand { get; set; }
    public int GrandCostCount { get; set; }
    public int RewardCount { get; set; }
    public bool ShowLog { get; set; }
    public int KeyItemID { get; set; }
    public string KeyItemName { get; set; } = "";
    public int CostKeyNum { get; set; }
    public int CostGold { get; set; }
    public int CostGold10 { get; set; }
    public int InPool { get; set; }
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the jierilotteryinfo table as loaded from its asset.</summary>
public abstract class jierilotteryinfoObjConfigBase : ConfigTableBase<jierilotteryinfoObjItem>
{
    protected jierilotteryinfoObjConfigBase()
        : base(nameof(jierilotteryinfoObjConfig), ConfigJsonContext.Default.ListjierilotteryinfoObjItem)
    {
    }

    protected override int KeyOf(jierilotteryinfoObjItem row) => row.UUID;

    protected override jierilotteryinfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The jierilotteryinfo table.</summary>
public sealed partial class jierilotteryinfoObjConfig : jierilotteryinfoObjConfigBase
{
}
