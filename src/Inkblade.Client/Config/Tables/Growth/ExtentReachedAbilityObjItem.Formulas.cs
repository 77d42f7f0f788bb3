namespace Inkblade.Client.Config.Tables;

public sealed partial class ExtentReachedAbilityObjItem
{
    /// <summary>Zhenqi cost of the ability at a level: <c>ZhenQiCost</c> with "Level" replaced; 0 when it does not evaluate.</summary>
    public double GetZhenQiCost(int level) =>
        FormulaEvaluator.Shared.Evaluate(
            FormulaEvaluator.Substitute(ZhenQiCost, ("Level", level)),
            nameof(ExtentReachedAbilityObjConfig), ID, nameof(ZhenQiCost));

    /// <summary>The effect at a level (or at an equipment property's value): <c>LevelAdd</c> times it.</summary>
    public float GetValue(float level) => LevelAdd * level;

    /// <summary>The short list text: <c>ShowNum</c> with "{value}" the effect at the level.</summary>
    public string GetShowNumText(float level) => TableText.Fill(ShowNum, "{value}", TableText.Number(GetValue(level)));

    /// <summary>The effect text: <c>Info</c> with "{value}" the effect at the level.</summary>
    public string GetInfoText(float level) => TableText.Fill(Info, "{value}", TableText.Number(GetValue(level)));

    /// <summary>Level "/" <c>MaxLevel</c>.</summary>
    public string GetLevelText(int level) => TableText.Number(level) + "/" + TableText.Number(MaxLevel);

    /// <summary>The free realm points "/" the points one level costs.</summary>
    public string GetPointsText(int freePoints) => TableText.Number(freePoints) + "/" + TableText.Number(CostValue);

    /// <summary>The player's zhenqi "/" the cost at the level.</summary>
    public string GetZhenQiText(int zhenqi, int level) =>
        TableText.Number(zhenqi) + "/" + ((long)GetZhenQiCost(level)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The attribute the next level needs: its word and the base plus the level times
    /// <c>AbilityLevelAdd</c>; null when the row names no known attribute.
    /// </summary>
    public (string Word, int Value)? GetRequirement(int level)
    {
        var parts = RequirementAbility.Split(':');
        if (parts.Length != 2 || !GameConfig.Ability2Char.TryGetValue(parts[0], out var word)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var baseValue))
        {
            return null;
        }

        return (word, baseValue + (level * AbilityLevelAdd));
    }

    /// <summary>The prefix of a group-0 ability in equipment texts: "[", the skill type's label and "]"; empty for the other groups.</summary>
    public string GetSkillTypePrefix(int skillType) => Class == 0 ? "[" + GameConfig.GetSkillTypeLabel(skillType) + "]" : "";
}
