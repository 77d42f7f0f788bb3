// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jierilotteryinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jierilotteryinfoObjItem
{
    public int UUID { get; init; }
    public int ActiveID { get; init; }
    public string ActiveName { get; init; } = "";
    public int ItemID { get; init; }
    public string ItemName { get; init; } = "";
    public int ItemCount { get; init; }
    public string Value { get; init; } = "";
    public int Probability { get; init; }
    public int RewardGold { get; init; }
    public int RewardGoldP { get; init; }
    public bool Grand { get; init; }
    public int GrandCostCount { get; init; }
    public int RewardCount { get; init; }
    public bool ShowLog { get; init; }
    public int KeyItemID { get; init; }
    public string KeyItemName { get; init; } = "";
    public int CostKeyNum { get; init; }
    public int CostGold { get; init; }
    public int CostGold10 { get; init; }
    public int InPool { get; init; }
    public string Desc { get; init; } = "";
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
public sealed class jierilotteryinfoObjConfig : jierilotteryinfoObjConfigBase
{
}
