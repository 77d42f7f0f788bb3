namespace Inkblade.Client.Config.Tables;

// Spirit formulas are written in "Quality" and "Lv"; Quality is replaced first.
public sealed partial class spiritinfoObjItem
{
    /// <summary>Level at which a spirit stops levelling (its upgrade costs nothing).</summary>
    public const int MaxLevel = 10;

    /// <summary>The skill types the spirit serves: [0] for every type, empty when it serves none.</summary>
    public List<int> GetSkillClasses() =>
        SkillClass.Length == 0
            ? []
            : SkillClass.Split(',').Select(p => int.TryParse(p, out var v) ? v : -1).Where(v => v >= 0).ToList();

    /// <summary>True for a passive spirit, whose value comes from <c>PassiveValue</c>.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsPassive => PassiveProperty.Length > 0;

    /// <summary>The spirit's value at a quality: the passive formula's whole part, else SpiritValue times quality, truncated.</summary>
    public int GetValue(int quality) =>
        IsPassive ? (int)Evaluate(PassiveValue, nameof(PassiveValue), quality, 0) : (int)(SpiritValue * quality);

    /// <summary>Experience the spirit's kind yields when consumed, rounded down (the eaten and own experience come on top).</summary>
    public int GetUsedExp(int quality) => (int)Math.Floor(Evaluate(UsedExp, nameof(UsedExp), quality, 0));

    /// <summary>Cost of the next level; 0 at the top level.</summary>
    public int GetUpgradeExp(int quality, int lv) =>
        lv >= MaxLevel ? 0 : (int)(ExpRatio * (float)Math.Floor(Evaluate(UpgradeExp, nameof(UpgradeExp), quality, lv)));

    /// <summary>Attribute value of kind 1 attack, 2 health, 3 defence, 4 internal energy; 0 for another kind.</summary>
    public double GetAttribute(int kind, int quality, int lv) => kind switch
    {
        1 => Evaluate(WuLi, nameof(WuLi), quality, lv),
        2 => Evaluate(QiXue, nameof(QiXue), quality, lv),
        3 => Evaluate(FangYu, nameof(FangYu), quality, lv),
        4 => Evaluate(NeiLi, nameof(NeiLi), quality, lv),
        _ => 0,
    };

    private double Evaluate(string formula, string column, int quality, int lv) =>
        FormulaEvaluator.Shared.Evaluate(
            FormulaEvaluator.Substitute(formula, ("Quality", quality), ("Lv", lv)),
            nameof(spiritinfoObjConfig), ID, column);
}
