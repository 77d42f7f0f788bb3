namespace Inkblade.Client.Config.Tables;

public sealed partial class spiritinfoObjItem
{
    /// <summary>The id of the special spirit some lists leave out.</summary>
    public const int SpecialId = 9999;

    /// <summary>The skill types the spirit serves: "【全部武学】" for every type, else each type's label in "【" and "】"; empty when it serves none.</summary>
    public string GetSkillClassText()
    {
        var classes = GetSkillClasses();
        if (classes.Contains(0))
        {
            return "【全部武学】";
        }

        return string.Concat(classes.Select(c => "【" + GameConfig.GetSkillTypeLabel(c) + "】"));
    }

    /// <summary>A text of the spirit with "{value}" its value at the quality and "{evalue}" the second value when that is above 0.</summary>
    public string FillValues(string text, int quality)
    {
        text = TableText.Fill(text, "{value}", GetValue(quality));
        return ExtendValue > 0 ? TableText.Fill(text, "{evalue}", TableText.Number(ExtendValue)) : text;
    }

    /// <summary>The short value text at a quality.</summary>
    public string GetValueDescText(int quality) => FillValues(ValueDesc, quality);

    /// <summary>The description at a quality.</summary>
    public string GetDescText(int quality) => FillValues(Desc, quality);
}
