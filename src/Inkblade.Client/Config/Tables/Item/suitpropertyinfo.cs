// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the suitpropertyinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class suitpropertyinfoObjItem
{
    public int UUID { get; set; }
    public int SuitID { get; set; }
    public int SkillType { get; set; }
    public int CompleteNum { get; set; }
    public int AddNum { get; set; }
    public string Desc { get; set; } = "";
    public string Notice { get; set; } = "";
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
