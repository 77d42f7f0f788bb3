// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the treasureinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class treasureinfoObjItem
{
    public int UUID { get; init; }
    public int TreasureID { get; init; }
    public string Name { get; init; } = "";
    public int LevelIndex { get; init; }
    public bool CanUpgrade { get; init; }
    public string LockSetting { get; init; } = "";
    public int Star { get; init; }
    public int CostMaterial { get; init; }
    public int CostMaterialNum { get; init; }
    public int CostItem { get; init; }
    public int CostItemNum { get; init; }
    public int WuLiLv { get; init; }
    public int QiXueLv { get; init; }
    public int FangYuLv { get; init; }
    public int NeiLiLv { get; init; }
    public int JianShangLv { get; init; }
    public int ShanBiLv { get; init; }
    public int MingZhongLv { get; init; }
    public int BaoJiLv { get; init; }
    public int RenXingLv { get; init; }
    public int Poison { get; init; }
    public int PoisonDefense { get; init; }
    public string Desc { get; init; } = "";
}

/// <summary>Rows of the treasureinfo table as loaded from its asset.</summary>
public abstract class treasureinfoObjConfigBase : ConfigTableBase<treasureinfoObjItem>
{
    protected treasureinfoObjConfigBase()
        : base(nameof(treasureinfoObjConfig), ConfigJsonContext.Default.ListtreasureinfoObjItem)
    {
    }

    protected override int KeyOf(treasureinfoObjItem row) => row.UUID;

    protected override treasureinfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The treasureinfo table.</summary>
public sealed class treasureinfoObjConfig : treasureinfoObjConfigBase
{
}
