using Inkblade.Client.Frame.Log;
using System.Globalization;

namespace Inkblade.Client.Config.Tables;

// The skill formulas take the owned skill's config id and counters; the skill record's side
// adds overloads taking the record itself.
public sealed partial class skillinfoObjConfig
{
    /// <summary>Cap meaning "no further breakthrough".</summary>
    public const int NoCap = 10000;

    /// <summary>The one evaluator of the damage formulas.</summary>
    public static FormulaEvaluator DT => FormulaEvaluator.Shared;

    /// <summary>Experience (YueLi) cost of raising a skill at <paramref name="level"/> by one.</summary>
    public int GetSkillUpgradeYueLi(int configId, int level)
    {
        var row = GetItemById(configId);
        var f = row.LUCQuick;
        if (row.LevelUpCost.Contains("Quality", StringComparison.Ordinal))
        {
            f *= row.Quality;
        }

        var x = f * level * level;
        return (int)x + 110;
    }

    /// <summary>Level at which the skill must break through at breakthrough stage <paramref name="tupoLevel"/>.</summary>
    public int getSkillMaxUpgradeLevel(int configId, int tupoLevel) => LevelCap(configId, tupoLevel);

    /// <summary>Level from which the skill can awaken at awakening stage <paramref name="biguanLevel"/>.</summary>
    public int GetSkillBiGuanLevel(int configId, int biguanLevel) => LevelCap(configId, biguanLevel);

    /// <summary>Material of breakthrough stage 0 to 5.</summary>
    public Mreturn GetMaterials(int configId, int tupoLevel)
    {
        var row = GetItemById(configId);
        return Material(row, nameof(row.AdvancedCost1)[..^1], tupoLevel, tupoLevel switch
        {
            0 => row.AdvancedCost1,
            1 => row.AdvancedCost2,
            2 => row.AdvancedCost3,
            3 => row.AdvancedCost4,
            4 => row.AdvancedCost5,
            _ => row.AdvancedCost6,
        });
    }

    /// <summary>Material of awakening stage 0 to 5.</summary>
    public Mreturn GetMaterials2(int configId, int biguanLevel)
    {
        var row = GetItemById(configId);
        return Material(row, nameof(row.BGCost1)[..^1], biguanLevel, biguanLevel switch
        {
            0 => row.BGCost1,
            1 => row.BGCost2,
            2 => row.BGCost3,
            3 => row.BGCost4,
            4 => row.BGCost5,
            _ => row.BGCost6,
        });
    }

    /// <summary>The breakthrough percentages, one per stage; a part that is not a number counts as 0.</summary>
    public List<float> getAdvancedPercent(int configId)
    {
        var text = GetItemById(configId).AdvancedPercent;
        if (text.Length == 0)
        {
            return [];
        }

        return text.Split(',')
            .Select(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f)
            .ToList();
    }

    /// <summary>Damage addition of the skill at a level and quality; 0 for "0" or a formula that does not evaluate.</summary>
    public float GetDamageAdd(int configId, int level, int quality)
    {
        var row = GetItemById(configId);
        if (row.DamagaAdd == "0")
        {
            return 0f;
        }

        var value = DT.Evaluate(eval(level, quality, row.DamagaAdd), nameof(skillinfoObjConfig), configId, nameof(row.DamagaAdd));
        return (float)value;
    }

    /// <summary><paramref name="numStr"/> with "Level" and "Quality" replaced by the numbers.</summary>
    public string eval(int level, int quality, string numStr)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            numStr = FormulaEvaluator.Substitute(numStr, ("Level", level), ("Quality", quality));
        }

        return numStr;
    }

    private int LevelCap(int configId, int stage)
    {
        var row = GetItemById(configId);
        // An empty list has no parts (foundation skills carry none).
        var parts = row.AdvancedLevel.Length == 0 ? [] : row.AdvancedLevel.Split(',');
        if (stage >= 0 && stage < parts.Length && int.TryParse(parts[stage], NumberStyles.Integer, CultureInfo.InvariantCulture, out var cap))
        {
            return cap;
        }

        if (stage >= 0 && stage < parts.Length)
        {
            LogUtil.LogError(nameof(skillinfoObjConfig), configId, nameof(row.AdvancedLevel), "part " + stage + " is not a number");
            return NoCap;
        }

        return stage < row.BreakMaxNum ? row.SkillLvMax : NoCap;
    }

    private Mreturn Material(skillinfoObjItem row, string columnPrefix, int stage, string text)
    {
        var parts = text.Split(',');
        if (stage < 0 || stage > 5 || parts.Length < 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var itemId)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
        {
            LogUtil.LogError(nameof(skillinfoObjConfig), row.SkillID, columnPrefix + (stage + 1), "no material \"" + text + "\"");
            return new Mreturn();
        }

        var item = Configs.Instance.GetConfig<itembaseinfoObjConfig>(ConfigNames.itembaseinfoObjConfig)?.GetItemById(itemId);
        return new Mreturn { name = item?.ItemName ?? "", id = itemId, num = amount };
    }
}
