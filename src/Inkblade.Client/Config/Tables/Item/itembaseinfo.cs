// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the itembaseinfo table; the key column is <c>ItemID</c>.</summary>
public sealed partial class itembaseinfoObjItem
{
    public int ItemID { get; init; }
    public string ItemName { get; init; } = "";
    public int Quality { get; init; }
    public int ItemLevel { get; init; }
    public int ItemType { get; init; }
    public int PropType { get; init; }
    public bool EnableSale { get; init; }
    public int SalePrice { get; init; }
    public int PackMax { get; init; }
    public bool EnableUse { get; init; }
    public int ExtendData { get; init; }
    public int UseSave { get; init; }
    public int CNeiLi { get; init; }
    public int CQiXue { get; init; }
    public int WuLi { get; init; }
    public int QiXue { get; init; }
    public int FangYu { get; init; }
    public int NeiLi { get; init; }
    public int LiDao { get; init; }
    public int GenGu { get; init; }
    public int ShenFa { get; init; }
    public int ShanBiLv { get; init; }
    public int BaoJiLv { get; init; }
    public int WuLiLv { get; init; }
    public int QiXueLv { get; init; }
    public int FangYuLv { get; init; }
    public int JianShangLv { get; init; }
    public int MeiLi { get; init; }
    public int WuXing { get; init; }
    public int XinXing { get; init; }
    public int JiYuan { get; init; }
    public string ItemDesc { get; set; } = "";
}

/// <summary>Rows of the itembaseinfo table as loaded from its asset.</summary>
public abstract class itembaseinfoObjConfigBase : ConfigTableBase<itembaseinfoObjItem>
{
    protected itembaseinfoObjConfigBase()
        : base(nameof(itembaseinfoObjConfig), ConfigJsonContext.Default.ListitembaseinfoObjItem)
    {
    }

    protected override int KeyOf(itembaseinfoObjItem row) => row.ItemID;

    protected override itembaseinfoObjItem CreatePlaceholder(int id) => new() { ItemID = id };
}

/// <summary>The itembaseinfo table; its queries are in itembaseinfoObjConfig.Queries.cs.</summary>
public sealed partial class itembaseinfoObjConfig : itembaseinfoObjConfigBase
{
}
