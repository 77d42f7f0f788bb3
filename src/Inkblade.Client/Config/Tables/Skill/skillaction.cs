// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the skillaction table; the key column is <c>ActionID</c>.</summary>
public sealed partial class skillactionObjItem
{
    public int ActionID { get; init; }
    public int SkillID { get; init; }
    public float Probability { get; init; }
    public string Gang { get; init; } = "";
    public int LimitSkill { get; init; }
    public int LimitLevel { get; init; }
    public int SkillType { get; init; }
    public string SecretKey { get; init; } = "";
    public int Quality { get; init; }
    public string SkillName { get; init; } = "";
    public string ActionName { get; init; } = "";
    public int AttackType { get; init; }
    public int CD { get; init; }
    public int InitiActive { get; init; }
    public int BuffTarget { get; init; }
    public int AttackTargetNum { get; init; }
    public int BuffTargetNum { get; init; }
    public int BatterType { get; init; }
    public float CastWhenHp { get; init; }
    public float CastWhenMp { get; init; }
    public string Property { get; init; } = "";
    public float IncreaseNum { get; init; }
    public float BaseNum { get; init; }
    public int Round { get; init; }
    public float UseNeiLi { get; init; }
    public string Effect { get; init; } = "";
    public string Desc { get; init; } = "";
}

/// <summary>Rows of the skillaction table as loaded from its asset.</summary>
public abstract class skillactionObjConfigBase : ConfigTableBase<skillactionObjItem>
{
    protected skillactionObjConfigBase()
        : base(nameof(skillactionObjConfig), ConfigJsonContext.Default.ListskillactionObjItem)
    {
    }

    protected override int KeyOf(skillactionObjItem row) => row.ActionID;

    protected override skillactionObjItem CreatePlaceholder(int id) => new() { ActionID = id };
}

/// <summary>The skillaction table; its queries are in skillactionObjConfig.Queries.cs.</summary>
public sealed partial class skillactionObjConfig : skillactionObjConfigBase
{
}
