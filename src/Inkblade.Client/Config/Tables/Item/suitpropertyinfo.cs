// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the suitpropertyinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class suitpropertyinfoObjItem
{
    public int UUID { get; init; }
    public int SuitID { get; init; }
    public int SkillType { get; init; }
    public int CompleteNum { get; init; }
    public int AddNum { get; init; }
    public string Desc { get; init; } = "";
    public string Notice { get; init; } = "";
}

/// <summary>Rows of the suitpropertyinfo table as loaded from its asset.</summary>
public abstract class suitpropertyinfoObjConfigBase : ConfigTableBase<suitpropertyinfoObjItem>
{
    protected suitpropertyinfoObjConfigBase()
        : base(nameof(suitpropertyinfoObjConfig), ConfigJsonContext.Default.ListsuitpropertyinfoObjItem)
    {
    }

    protected override int KeyOf(suitpropertyinfoObjItem row) => row.UUID;

    protected override suitpropertyinfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The suitpropertyinfo table; its queries are in suitpropertyinfoObjConfig.Queries.cs.</summary>
public sealed partial class suitpropertyinfoObjConfig : suitpropertyinfoObjConfigBase
{
}
