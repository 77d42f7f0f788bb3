// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the fuyinlevelinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class fuyinlevelinfoObjItem
{
    public int UUID { get; set; }
    public int LV { get; set; }
    public int MaterialID { get; set; }
    public string MaterialName { get; set; } = "";
    public int MaterialNum { get; set; }
    public int NeedStar { get; set; }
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
