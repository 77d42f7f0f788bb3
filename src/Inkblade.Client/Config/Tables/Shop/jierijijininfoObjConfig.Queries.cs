namespace Inkblade.Client.Config.Tables;

public sealed partial class jierijijininfoObjConfig
{
    /// <summary>The rows of one festival fund, in list order.</summary>
    public List<jierijijininfoObjItem> GetRows(int activeId) => DataList.Where(r => r.ActiveID == activeId).ToList();

    /// <summary>The store product bought for the fund: the first row's <c>ShopID</c>; empty for a fund without rows.</summary>
    public string GetShopID(int activeId) => DataList.FirstOrDefault(r => r.ActiveID == activeId)?.ShopID ?? "";
}

public sealed partial class jierijijininfoObjItem
{
    /// <summary>True when the row shows its gold line rather than its prize line.</summary>
    public bool ShowsGold => Gold > 0;
}
