// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the ExtentReachedAbility table; the key column is <c>ID</c>.</summary>
public sealed partial class ExtentReachedAbilityObjItem
{
    public int ID { get; set; }
    public string Name { get; set; } = "";
    public int Class { get; set; }
    public bool IsActive { get; set; }
    public bool XiLianEnable { get; set; }
    public string EnumName { get; set; } = "";
    public int EnumValue { get; set; }
    public float LevelAdd { get; set; }
    public int CostValue { get; set; }
    public int MaxLevel { get; set; }
    public string ZhenQiCost { get; set; } = "";
    public string RequirementAbility { get; set; } = "";
    public int AbilityLevelAdd { get; set; }
    public int MaxPoint { get; set; }
    public string ShowNum { get; set; } = "";
    public string Info { get; set; } = "";
}

/// <summary>Rows of the ExtentReachedAbility table as loaded from its asset.</summary>
public abstract class ExtentReachedAbilityObjConfigBase : ConfigTableBase<ExtentReachedAbilityObjItem>
{
    protected ExtentReachedAbilityObjConfigBase()
        : base(nameof(ExtentReachedAbilityObjConfig), ConfigJsonContext.Default.ListExtentReachedAbilityObjItem)
    {
    }

    protected override int KeyOf(ExtentReachedAbilityObjItem row) => row.ID;

    protected override ExtentReachedAbilityObjItem CreatePlaceholder(int id) => new() { ID = id };
}

/// <summary>The ExtentReachedAbility table; its queries are in ExtentReachedAbilityObjConfig.Queries.cs.</summary>
public sealed partial class ExtentReachedAbilityObjConfig : ExtentReachedAbilityObjConfigBase
{
}
