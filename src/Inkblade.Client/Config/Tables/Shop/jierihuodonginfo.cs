// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jierihuodonginfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jierihuodonginfoObjItem
{
    public int UUID { get; init; }
    public int GroupID { get; init; }
    public string Name { get; init; } = "";
    public string key { get; init; } = "";
    public bool open { get; init; }
    public string StartDate { get; init; } = "";
    public string EndDate { get; init; } = "";
    public string WaitDate { get; init; } = "";
    public int ShopID { get; init; }
    public int InvestID { get; init; }
    public int LeiChongID { get; init; }
    public int OnlineID { get; init; }
    public int SignID { get; init; }
    public int LotteryID { get; init; }
    public string Title { get; init; } = "";
    public string Info { get; init; } = "";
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
