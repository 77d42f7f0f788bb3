// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the skillinfo table; the key column is <c>SkillID</c>.</summary>
public sealed partial class skillinfoObjItem
{
    public int SkillID { get; init; }
    public string SkillName { get; init; } = "";
    public string RequirementAbility { get; init; } = "";
    public int GangID { get; init; }
    public string RequirementPrestige { get; init; } = "";
    public int SkillType { get; init; }
    public bool Zhaojia { get; init; }
    public int Quality { get; init; }
    public string AdvancedPercent { get; init; } = "";
    public string DamagaAdd { get; init; } = "";
    public int AER1 { get; init; }
    public string AERNum1 { get; init; } = "";
    public string LevelUpCost { get; init; } = "";
    public float LUCQuick { get; init; }
    public int IsActived { get; init; }
    public string SkillDesc { get; init; } = "";
    public int SourceType { get; init; }
    public int SkillLvMax { get; init; }
    public string AdvancedLevel { get; init; } = "";
    public string AdvancedCost1 { get; init; } = "";
    public string AdvancedCost2 { get; init; } = "";
    public string AdvancedCost3 { get; init; } = "";
    public string AdvancedCost4 { get; init; } = "";
    public string AdvancedCost5 { get; init; } = "";
    public string AdvancedCost6 { get; init; } = "";
    public int BreakMaxNum { get; init; }
    public string BGCost1 { get; init; } = "";
    public string BGCost2 { get; init; } = "";
    public string BGCost3 { get; init; } = "";
    public string BGCost4 { get; init; } = "";
    public string BGCost5 { get; init; } = "";
    public string BGCost6 { get; init; } = "";
}

/// <summary>Rows of the skillinfo table as loaded from its asset.</summary>
public abstract class skillinfoObjConfigBase : ConfigTableBase<skillinfoObjItem>
{
    protected skillinfoObjConfigBase()
        : base(nameof(skillinfoObjConfig), ConfigJsonContext.Default.ListskillinfoObjItem)
    {
    }

    protected override int KeyOf(skillinfoObjItem row) => row.SkillID;

    protected override skillinfoObjItem CreatePlaceholder(int id) => new() { SkillID = id };
}

/// <summary>The skillinfo table; its queries are in skillinfoObjConfig.Queries.cs.</summary>
public sealed partial class skillinfoObjConfig : skillinfoObjConfigBase
{
}
