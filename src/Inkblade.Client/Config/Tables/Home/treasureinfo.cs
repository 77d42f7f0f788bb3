// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the treasureinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class treasureinfoObjItem
{
    public int UUID { get; set; }
    public int TreasureID { get; set; }
    public string Name { get; set; } = "";
    public int LevelIndex { get; set; }
    public bool CanUpgrade { get; set; }
    public string LockSetting { get; set; } = "";
    public int Star { get; set; }
    public int CostMaterial { get; set; }
    public int CostMaterialNum { get; set; }
    public int CostItem { get; set; }
    public int CostItemNum { get; set; }
    public int WuLiLv { get; set; }
    public int QiXueLv { get; set; }
    public int FangYuLv { get; set; }
    public int NeiLiLv { get; set; }
    public int JianShangLv { get; set; }
    public int ShanBiLv { get; set; }
    public int MingZhongLv { get; set; }
    public int BaoJiLv { get; set; }
    public int RenXingLv { get; set; }
    public int Poison { get; set; }
    public int PoisonDefense { get; set; }
    public string Desc { get; set; } = "";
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
public sealed partial class treasureinfoObjConfig : treasureinfoObjConfigBase
{
}
