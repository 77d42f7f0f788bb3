// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the rmbinfo table; the key column is <c>PayID</c>.</summary>
public sealed partial class rmbinfoObjItem
{
    public int PayID { get; set; }
    public string Name { get; set; } = "";
    public int RMB { get; set; }
    public int Gold { get; set; }
    public string Notice { get; set; } = "";
    public string AppShopID { get; set; } = "";
    public int BuyCount { get; set; }
    public int RmbType { get; set; }
    public int JieRiUUID { get; set; }
    public string Reward { get; set; } = "";
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the rmbinfo table as loaded from its asset.</summary>
public abstract class rmbinfoObjConfigBase : ConfigTableBase<rmbinfoObjItem>
{
    protected rmbinfoObjConfigBase()
        : base(nameof(rmbinfoObjConfig), ConfigJsonContext.Default.ListrmbinfoObjItem)
    {
    }

    protected override int KeyOf(rmbinfoObjItem row) => row.PayID;

    protected override rmbinfoObjItem CreatePlaceholder(int id) => new() { PayID = id };
}

/// <summary>The rmbinfo table; its queries are in rmbinfoObjConfig.Queries.cs.</summary>
public sealed partial class rmbinfoObjConfig : rmbinfoObjConfigBase
{
}
