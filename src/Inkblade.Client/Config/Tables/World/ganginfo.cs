// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the ganginfo table; the key column is <c>GangID</c>.</summary>
public sealed partial class ganginfoObjItem
{
    public int GangID { get; set; }
    public string Name { get; set; } = "";
    public bool IsHide { get; set; }
    public int IsEvil { get; set; }
    public string RequirementAbility { get; set; } = "";
    public string RequirementPrestige { get; set; } = "";
    public string RequirementSkill { get; set; } = "";
    public string RequirementTitle { get; set; } = "";
    public string RequirementItem { get; set; } = "";
    public bool IsForce { get; set; }
    public string GraduateRequirement { get; set; } = "";
    public string GraduateRequirement2 { get; set; } = "";
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the ganginfo table as loaded from its asset.</summary>
public abstract class ganginfoObjConfigBase : ConfigTableBase<ganginfoObjItem>
{
    protected ganginfoObjConfigBase()
        : base(nameof(ganginfoObjConfig), ConfigJsonContext.Default.ListganginfoObjItem)
    {
    }

    protected override int KeyOf(ganginfoObjItem row) => row.GangID;

    protected override ganginfoObjItem CreatePlaceholder(int id) => new() { GangID = id };
}

/// <summary>The ganginfo table.</summary>
public sealed class ganginfoObjConfig : ganginfoObjConfigBase
{
}
