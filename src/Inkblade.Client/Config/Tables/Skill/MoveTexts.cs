using System.Globalization;

namespace Inkblade.Client.Config.Tables;

/// <summary>The texts of a move row (attack or parry) that the skill screens and the fight narration share.</summary>
public static class MoveTexts
{
    /// <summary>The weapon word of a skill type for the "$w" marker; empty for types without a weapon.</summary>
    public static string WeaponWord(int skillType) => skillType switch
    {
        2 => "拳套",
        3 => "利剑",
        4 => "大刀",
        5 => "长棍",
        6 => "兵器",
        _ => "",
    };

    /// <summary>A narration template with its markers filled; the body part is drawn only when "$l" occurs.</summary>
    public static string FillNarration(string template, string actor, string other, string weapon, Func<string> bodyPart)
    {
        var text = template.Replace("$N", actor, StringComparison.Ordinal)
            .Replace("$n", other, StringComparison.Ordinal)
            .Replace("$w", weapon, StringComparison.Ordinal);
        while (text.Contains("$l", StringComparison.Ordinal))
        {
            var at = text.IndexOf("$l", StringComparison.Ordinal);
            text = string.Concat(text.AsSpan(0, at), bodyPart(), text.AsSpan(at + 2));
        }

        return text;
    }

    /// <summary>
    /// The effect text: "{Num}" takes the whole part of IncreaseNum without its sign when that is
    /// not 0 (then "{Numb}" takes BaseNum), else BaseNum; "{Round}" the rounds; an internal-energy
    /// cost of 1 or more is appended.
    /// </summary>
    public static string EffectText(string effect, float increaseNum, float baseNum, int round, float useNeiLi)
    {
        var text = increaseNum != 0
            ? effect.Replace("{Num}", Whole(Math.Abs(increaseNum)), StringComparison.Ordinal)
                .Replace("{Numb}", Number(baseNum), StringComparison.Ordinal)
            : effect.Replace("{Num}", Number(baseNum), StringComparison.Ordinal);
        text = text.Replace("{Round}", round.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (useNeiLi >= 1)
        {
            text += "。内力消耗" + Number(useNeiLi) + "。";
        }

        return text;
    }

    /// <summary>Colour of a parry line.</summary>
    public const string ParryColour = "#FDFF08";

    /// <summary>
    /// Why a move is not available yet: "觉醒", the awakening stage and "阶" (only when the stage is
    /// not 0), then, when another skill is required, "并且", that skill's name, the level and "级".
    /// </summary>
    public static string LockText(int actionId, int limitSkill, int limitLevel, skillinfoObjConfig? skills)
    {
        var stage = AwakeningStage(actionId);
        var text = stage != 0 ? "觉醒" + stage.ToString(CultureInfo.InvariantCulture) + "阶" : "";
        if (limitSkill != 0)
        {
            text += "并且" + (skills?.GetItemById(limitSkill).SkillName ?? "") + limitLevel.ToString(CultureInfo.InvariantCulture) + "级";
        }

        return text;
    }

    /// <summary>The lock text of an available move whose secret the player lacks: the secret's description.</summary>
    public static string SecretLockText(string secretKey, SecretInfoObjConfig? secrets) => secrets?.GetSceretDesc(secretKey) ?? "";

    /// <summary>
    /// The move tip of the skill screen: the move's narration with the player as actor, "对手" as
    /// the other fighter and "兵器" as the weapon; "被动" for a move the table has no row for.
    /// </summary>
    public static string TipText(skillactionObjConfig actions, int actionId, string playerName, Func<string> bodyPart) =>
        actions.HasItem(actionId) ? FillNarration(actions.GetItemById(actionId).Desc, playerName, "对手", "兵器", bodyPart) : "被动";

    /// <summary>A parry narration as the fight log shows it: after "【招架】", in yellow.</summary>
    public static string ParryLine(string narration) => TableText.Colored("【招架】" + narration, ParryColour);

    /// <summary>The move's place in its skill is the last decimal digit of its id; the awakening stage that unlocks it is one less.</summary>
    public static int AwakeningStage(int actionId) => Math.Max(0, (Math.Abs(actionId) % 10) - 1);

    private static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
