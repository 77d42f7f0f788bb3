// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jierihuodonginfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jierihuodonginfoObjItem
{
    public int UUID { get; set; }
    public int GroupID { get; set; }
    public string Name { get; set; } = "";
    public string key { get; set; } = "";
    public bool open { get; set; }
    public string StartDate { get; set; } = "";
    public string EndDate { get; set; } = "";
    public string WaitDate { get; set; } = "";
    public int ShopID { get; set; }
    public int InvestID { get; set; }
    public int LeiChongID { get; set; }
    public int OnlineID { get; set; }
    public int SignID { get; set; }
    public int LotteryID { get; set; }
    public string Title { get; set; } = "";
    public string Info { get; set; } = "";
}

/// <summary>Rows of the jierihuodonginfo table as loaded from its asset.</summary>
public abstract class jierihuodonginfoObjConfigBase : ConfigTableBase<jierihuodonginfoObjItem>
{
    protected jierihuodonginfoObjConfigBase()
        : base(nameof(jierihuodonginfoObjConfig), ConfigJsonContext.Default.ListjierihuodonginfoObjItem)
    {
    }

    protected override int KeyOf(jierihuodonginfoObjItem row) => row.UUID;

    protected override jierihuodonginfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The jierihuodonginfo table; its queries are in jierihuodonginfoObjConfig.Queries.cs.</summary>
public sealed partial class jierihuodonginfoObjConfig : jierihuodonginfoObjConfigBase
{
}
