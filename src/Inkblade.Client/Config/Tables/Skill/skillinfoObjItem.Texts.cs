namespace Inkblade.Client.Config.Tables;

public sealed partial class skillinfoObjItem
{
    /// <summary>The name in the colour of its quality.</summary>
    public string GetColoredName() => TableText.Colored(SkillName, GameConfig.QualityColor(Quality));

    /// <summary>
    /// What learning the skill needs: "学习条件：", a line break, the attribute's word, "：", the value
    /// and a line break when <c>RequirementAbility</c> names a known attribute; then "声望：" and the
    /// prestige when <c>RequirementPrestige</c> has its two parts.
    /// </summary>
    public string GetRequirementText()
    {
        var text = "";
        var ability = RequirementAbility.Split(':');
        if (ability.Length == 2 && GameConfig.Ability2Char.TryGetValue(ability[0], out var word))
        {
            text = "学习条件：\n" + word + "：" + ability[1] + "\n";
        }

        var prestige = RequirementPrestige.Split(',');
        if (prestige.Length == 2)
        {
            text += "声望：" + prestige[1];
        }

        return text;
    }

    /// <summary>The realm label of the skill type the skill raises ("" when it raises none).</summary>
    public string GetRealmLabel() => AER1 == 0 ? "" : GameConfig.GetSkillTypeLabel(AER1) + "境界";

    /// <summary>"「" realm label "+" increment "」" at an awakening stage; empty when the skill raises no realm or lists no increment for the stage.</summary>
    public string GetRealmText(int awakeningStage)
    {
        if (AER1 == 0 || AERNum1.Length == 0)
        {
            return "";
        }

        var increments = AERNum1.Split(',');
        return awakeningStage >= 0 && awakeningStage < increments.Length
            ? "「" + GetRealmLabel() + "+" + increments[awakeningStage] + "」"
            : "";
    }

    /// <summary>The shop line's state: "已学" for an owned skill, "查看详情" for one obtained elsewhere, else empty.</summary>
    public string GetShopState(bool owned) => owned ? "已学" : SourceType != 0 ? "查看详情" : "";
}
