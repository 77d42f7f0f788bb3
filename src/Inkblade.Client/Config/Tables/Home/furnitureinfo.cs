// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the furnitureinfo table; the key column is <c>ItemID</c>.</summary>
public sealed partial class furnitureinfoObjItem
{
    public int ItemID { get; init; }
    public string ItemName { get; init; } = "";
    public string ClassName { get; init; } = "";
    public bool Special { get; init; }
    public int Quality { get; init; }
    public int NumInRoom { get; init; }
    public string Rooms { get; init; } = "";
    public int WuLi { get; init; }
    public int QiXue { get; init; }
    public int FangYu { get; init; }
    public int NeiLi { get; init; }
    public int WuLiLv { get; init; }
    public int QiXueLv { get; init; }
    public int FangYuLv { get; init; }
    public int NeiLiLv { get; init; }
    public int ShanBiLv { get; init; }
    public int MingZhongLv { get; init; }
    public int BaoJiLv { get; init; }
    public int RenXingLv { get; init; }
    public int PoisonNum { get; init; }
    public int Poison { get; init; }
    public int PoisonDefense { get; init; }
    public string Desc { get; init; } = "";
}

/// <summary>Rows of the furnitureinfo table as loaded from its asset.</summary>
public abstract class furnitureinfoObjConfigBase : ConfigTableBase<furnitureinfoObjItem>
{
    protected furnitureinfoObjConfigBase()
        : base(nameof(furnitureinfoObjConfig), ConfigJsonContext.Default.ListfurnitureinfoObjItem)
    {
    }

    protected override int KeyOf(furnitureinfoObjItem row) => row.ItemID;

    protected override furnitureinfoObjItem CreatePlaceholder(int id) => new() { ItemID = id };
}

/// <summary>The furnitureinfo table.</summary>
public sealed class furnitureinfoObjConfig : furnitureinfoObjConfigBase
{
}
