using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Adventure.Spirit;

/// <summary>One spirit as the server sends it.</summary>
public class RoleSpiritItemBase
{
    public string SpiritUUID { get; set; } = "";

    /// <summary>The spiritinfo row; <see cref="spiritinfoObjItem.SpecialId"/> is the feeding spirit.</summary>
    public int SpiritID { get; set; }

    public int Star { get; set; }

    public int Quality { get; set; }

    public int Level { get; set; }

    public string Name { get; set; } = "";

    public List<RoleSpiritPropertyItem> Propertys { get; set; } = [];

    /// <summary>The skill the spirit sits in; null when free. Any text, the empty one too, means slotted.</summary>
    public string? UsedSkillUUID { get; set; }

    public bool Lock { get; set; }

    public int Exp { get; set; }

    public int EatExp { get; set; }

    /// <summary>Set aside on the bag's backup tab.</summary>
    public bool BackUp { get; set; }
}

/// <summary>One spirit with the texts and values its table row gives it.</summary>
public class RoleSpiritItem : RoleSpiritItemBase
{
    public const string AllSkillTypes = "【全部武学】";

    private string? _desc;
    private string? _typedesc;

    public string ShowName => Name;

    public spiritinfoObjItem Row => SpiritModuleDataBase.RowOf(SpiritID);

    /// <summary>The number the spirit's texts show: the passive formula, else its value times its quality.</summary>
    public int GetValue()
    {
        var row = Row;
        if (!string.IsNullOrEmpty(row.PassiveProperty))
        {
            return SpiritFormula.Evaluate(row, row.PassiveValue, nameof(row.PassiveValue), Quality, null).ToInt();
        }

        return (int)(row.SpiritValue * Quality);
    }

    /// <summary>The value line; computed on every call.</summary>
    public string GetSpiriValueDesc() => Fill(Row.ValueDesc);

    /// <summary>The description; computed once.</summary>
    public string GetSpiriDesc() => _desc ??= Fill(Row.Desc);

    /// <summary>The skill types the spirit fits, each label in brackets; computed once.</summary>
    public string GetSkillTypeDesc()
    {
        if (_typedesc != null)
        {
            return _typedesc;
        }

        var skillClass = Row.SkillClass;
        if (string.IsNullOrEmpty(skillClass) || skillClass == "0")
        {
            return _typedesc = AllSkillTypes;
        }

        // A part that is not a number shows the label of no type, as an unknown type does.
        return _typedesc = string.Concat(skillClass.Split(',').Select(p =>
            "【" + (int.TryParse(p, out var type) ? GameConfig.GetSkillTypeLabel(type) : "") + "】"));
    }

    private string Fill(string? text)
    {
        var row = Row;
        text = (text ?? "").Replace("{value}", GetValue().ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return row.ExtendValue > 0 ? text.Replace("{evalue}", TableText.Number(row.ExtendValue), StringComparison.Ordinal) : text;
    }
}

/// <summary>One attribute line of a spirit.</summary>
public class RoleSpiritPropertyItemBase
{
    public CombatAttributeType Type { get; set; }

    public double Ratio { get; set; }
}

public class RoleSpiritPropertyItem : RoleSpiritPropertyItemBase
{
    /// <summary>The attribute value of this line for the spirit: its row's formula for types 1 to 4, else 0.</summary>
    public int GetValue(RoleSpiritItem spirit)
    {
        var row = spirit.Row;
        var (formula, column) = (int)Type switch
        {
            1 => (row.WuLi, nameof(row.WuLi)),
            2 => (row.QiXue, nameof(row.QiXue)),
            3 => (row.FangYu, nameof(row.FangYu)),
            4 => (row.NeiLi, nameof(row.NeiLi)),
            _ => (null, ""),
        };
        return formula == null ? 0 : SpiritFormula.Evaluate(row, formula, column, spirit.Quality, spirit.Level, levelFirst: true).ToInt();
    }
}

/// <summary>The player's spirit tower progress.</summary>
public class RoleSpiritTowerDataBase
{
    public int BossRewardCount { get; set; }

    public int FightCount { get; set; }
}

public class RoleSpiritTowerData : RoleSpiritTowerDataBase
{
    public DateTime Date { get; set; }

    public int CurrentLine { get; set; }

    /// <summary>The highest open floor.</summary>
    public int MaxLine { get; set; }

    public int BuyCount { get; set; }
}

/// <summary>An NPC of a tower room and whether the player has beaten it.</summary>
public class SpiritNpcModelBase
{
    public NpcModel npc = new();
}

public class SpiritNpcModel : SpiritNpcModelBase
{
    public bool win;
}

/// <summary>The spirit formulas: the words "Quality" and "Lv" replaced by the spirit's numbers, then computed.</summary>
public static class SpiritFormula
{
    public static double Evaluate(spiritinfoObjItem row, string? formula, string column, int quality, int? level, bool levelFirst = false)
    {
        var text = formula ?? "";
        (string, double)[] words = level is { } lv
            ? levelFirst ? [("Lv", lv), ("Quality", quality)] : [("Quality", quality), ("Lv", lv)]
            : [("Quality", quality)];
        return FormulaEvaluator.Shared.Evaluate(FormulaEvaluator.Substitute(text, words), nameof(spiritinfoObjConfig), row.ID, column);
    }
}
