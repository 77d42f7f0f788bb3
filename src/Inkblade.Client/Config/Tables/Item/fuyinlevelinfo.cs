// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the fuyinlevelinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class fuyinlevelinfoObjItem
{
    public int UUID { get; init; }
    public int LV { get; init; }
    public int MaterialID { get; init; }
    public string MaterialName { get; init; } = "";
    public int MaterialNum { get; init; }
    public int NeedStar { get; init; }
}

/// <summary>Rows of the fuyinlevelinfo table as loaded from its asset.</summary>
public abstract class fuyinlevelinfoObjConfigBase : ConfigTableBase<fuyinlevelinfoObjItem>
{
    protected fuyinlevelinfoObjConfigBase()
        : base(nameof(fuyinlevelinfoObjConfig), ConfigJsonContext.Default.ListfuyinlevelinfoObjItem)
    {
    }

    protected override int KeyOf(fuyinlevelinfoObjItem row) => row.UUID;

    protected override fuyinlevelinfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The fuyinlevelinfo table; its queries are in fuyinlevelinfoObjConfig.Queries.cs.</summary>
public sealed partial class fuyinlevelinfoObjConfig : fuyinlevelinfoObjConfigBase
{
}
