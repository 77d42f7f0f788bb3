// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the ganginfo table; the key column is <c>GangID</c>.</summary>
public sealed partial class ganginfoObjItem
{
    public int GangID { get; init; }
    public string Name { get; init; } = "";
    public bool IsHide { get; init; }
    public int IsEvil { get; init; }
    public string RequirementAbility { get; init; } = "";
    public string RequirementPrestige { get; init; } = "";
    public string RequirementSkill { get; init; } = "";
    public string RequirementTitle { get; init; } = "";
    public string RequirementItem { get; init; } = "";
    public bool IsForce { get; init; }
    public string GraduateRequirement { get; init; } = "";
    public string GraduateRequirement2 { get; init; } = "";
    public string Desc { get; init; } = "";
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
