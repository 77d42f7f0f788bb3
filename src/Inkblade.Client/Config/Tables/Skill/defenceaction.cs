// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the defenceaction table; the key column is <c>ActionID</c>.</summary>
public sealed partial class defenceactionObjItem
{
    public int ActionID { get; set; }
    public int SkillID { get; set; }
    public float ActiveProbability { get; set; }
    public float Probability { get; set; }
    public string Gang { get; set; } = "";
    public string SecretKey { get; set; } = "";
    public int LimitSkill { get; set; }
    public int LimitLevel { get; set; }
    public int Quality { get; set; }
    public string SkillName { get; set; } = "";
    public string ActionName { get; set; } = "";
    public int AttackType { get; set; }
    public int CD { get; set; }
    public int InitiActive { get; set; }
    public int BuffTarget { get; set; }
    public int AttackTargetNum { get; set; }
    public int BuffTargetNum { get; set; }
    public int BatterType { get; set; }
    public float CastWhenHp { get; set; }
    public float CastWhenMp { get; set; }
    public string Property { get; set; } = "";
    public float IncreaseNum { get; set; }
    public float BaseNum { get; set; }
    public int Round { get; set; }
    public float UseNeiLi { get; set; }
    public string Effect { get; set; } = "";
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the defenceaction table as loaded from its asset.</summary>
public abstract class defenceactionObjConfigBase : ConfigTableBase<defenceactionObjItem>
{
    protected defenceactionObjConfigBase()
        : base(nameof(defenceactionObjConfig), ConfigJsonContext.Default.ListdefenceactionObjItem)
    {
    }

    protected override int KeyOf(defenceactionObjItem row) => row.ActionID;

    protected override defenceactionObjItem CreatePlaceholder(int id) => new() { ActionID = id };
}

/// <summary>The defenceaction table; its queries are in defenceactionObjConfig.Queries.cs.</summary>
public sealed partial class defenceactionObjConfig : defenceactionObjConfigBase
{
}
