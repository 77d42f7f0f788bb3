// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the itembaseinfo table; the key column is <c>ItemID</c>.</summary>
public sealed partial class itembaseinfoObjItem
{
    public int ItemID { get; set; }
    public string ItemName { get; set; } = "";
    public int Quality { get; set; }
    public int ItemLevel { get; set; }
    public int ItemType { get; set; }
    public int PropType { get; set; }
    public bool EnableSale { get; set; }
    public int SalePrice { get; set; }
    public int PackMax { get; set; }
    public bool EnableUse { get; set; }
    public int ExtendData { get; set; }
    public int UseSave { get; set; }
    public int CNeiLi { get; set; }
    public int CQiXue { get; set; }
    public int WuLi { get; set; }
    public int QiXue { get; set; }
    public int FangYu { get; set; }
    public int NeiLi { get; set; }
    public int LiDao { get; set; }
    public int GenGu { get; set; }
    public int ShenFa { get; set; }
    public int ShanBiLv { get; set; }
    public int BaoJiLv { get; set; }
    public int WuLiLv { get; set; }
    public int QiXueLv { get; set; }
    public int FangYuLv { get; set; }
    public int JianShangLv { get; set; }
    public int MeiLi { get; set; }
    public int WuXing { get; set; }
    public int XinXing { get; set; }
    public int JiYuan { get; set; }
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
