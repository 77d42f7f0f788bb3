// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the skillinfo table; the key column is <c>SkillID</c>.</summary>
public sealed partial class skillinfoObjItem
{
    public int SkillID { get; set; }
    public string SkillName { get; set; } = "";
    public string RequirementAbility { get; set; } = "";
    public int GangID { get; set; }
    public string RequirementPrestige { get; set; } = "";
    public int SkillType { get; set; }
    public bool Zhaojia { get; set; }
    public int Quality { get; set; }
    public string AdvancedPercent { get; set; } = "";
    public string DamagaAdd { get; set; } = "";
    public int AER1 { get; set; }
    public string AERNum1 { get; set; } = "";
    public string LevelUpCost { get; set; } = "";
    public float LUCQuick { get; set; }
    public int IsActived { get; set; }
    public string SkillDesc { get; set; } = "";
    public int SourceType { get; set; }
    public int SkillLvMax { get; set; }
    public string AdvancedLevel { get; set; } = "";
    public string AdvancedCost1 { get; set; } = "";
    public string AdvancedCost2 { get; set; } = "";
    public string AdvancedCost3 { get; set; } = "";
    public string AdvancedCost4 { get; set; } = "";
    public string AdvancedCost5 { get; set; } = "";
    public string AdvancedCost6 { get; set; } = "";
    public int BreakMaxNum { get; set; }
    public string BGCost1 { get; set; } = "";
    public string BGCost2 { get; set; } = "";
    public string BGCost3 { get; set; } = "";
    public string BGCost4 { get; set; } = "";
    public string BGCost5 { get; set; } = "";
    public string BGCost6 { get; set; } = "";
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
