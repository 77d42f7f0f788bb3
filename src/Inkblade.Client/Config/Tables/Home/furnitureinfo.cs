// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the furnitureinfo table; the key column is <c>ItemID</c>.</summary>
public sealed partial class furnitureinfoObjItem
{
    public int ItemID { get; set; }
    public string ItemName { get; set; } = "";
    public string ClassName { get; set; } = "";
    public bool Special { get; set; }
    public int Quality { get; set; }
    public int NumInRoom { get; set; }
    public string Rooms { get; set; } = "";
    public int WuLi { get; set; }
    public int QiXue { get; set; }
    public int FangYu { get; set; }
    public int NeiLi { get; set; }
    public int WuLiLv { get; set; }
    public int QiXueLv { get; set; }
    public int FangYuLv { get; set; }
    public int NeiLiLv { get; set; }
    public int ShanBiLv { get; set; }
    public int MingZhongLv { get; set; }
    public int BaoJiLv { get; set; }
    public int RenXingLv { get; set; }
    public int PoisonNum { get; set; }
    public int Poison { get; set; }
    public int PoisonDefense { get; set; }
    public string Desc { get; set; } = "";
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
