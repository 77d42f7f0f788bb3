// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the ExtentReachedAbility table; the key column is <c>ID</c>.</summary>
public sealed partial class ExtentReachedAbilityObjItem
{
    public int ID { get; init; }
    public string Name { get; init; } = "";
    public int Class { get; init; }
    public bool IsActive { get; init; }
    public bool XiLianEnable { get; init; }
    public string EnumName { get; init; } = "";
    public int EnumValue { get; init; }
    public float LevelAdd { get; init; }
    public int CostValue { get; init; }
    public int MaxLevel { get; init; }
    public string ZhenQiCost { get; init; } = "";
    public string RequirementAbility { get; init; } = "";
    public int AbilityLevelAdd { get; init; }
    public int MaxPoint { get; init; }
    public string ShowNum { get; init; } = "";
    public string Info { get; init; } = "";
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
