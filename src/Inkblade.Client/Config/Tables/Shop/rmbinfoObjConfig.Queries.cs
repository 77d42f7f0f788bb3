namespace Inkblade.Client.Config.Tables;

public sealed partial class rmbinfoObjConfig
{
    /// <summary>The first offer with that store product id, or null.</summary>
    public rmbinfoObjItem? GetItemByShopID(string shopid) =>
        DataList.FirstOrDefault(r => string.Equals(r.AppShopID, shopid, StringComparison.Ordinal));

    /// <summary>The offers of one kind, in table order.</summary>
    public List<rmbinfoObjItem> GetItemsByTHType(RmbType type) =>
        DataList.Where(r => r.RmbType == (int)type).ToList();
}
