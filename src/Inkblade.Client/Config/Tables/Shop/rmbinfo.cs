// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the rmbinfo table; the key column is <c>PayID</c>.</summary>
public sealed partial class rmbinfoObjItem
{
    public int PayID { get; init; }
    public string Name { get; init; } = "";
    public int RMB { get; init; }
    public int Gold { get; init; }
    public string Notice { get; init; } = "";
    public string AppShopID { get; init; } = "";
    public int BuyCount { get; init; }
    public int RmbType { get; init; }
    public int JieRiUUID { get; init; }
    public string Reward { get; init; } = "";
    public string Desc { get; init; } = "";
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
