namespace Inkblade.Client.Config.Tables;

public sealed partial class titleinfoObjItem
{
    /// <summary>What a hidden title shows instead of its name.</summary>
    public const string HiddenName = "???-???";

    /// <summary>The title's name for a character of that sex (2 female): the female name for sect 17, never for sect 10.</summary>
    public string GetName(int sex) => Gang == 17 || (Gang != 10 && sex == 2) ? NameNv : NameNan;

    /// <summary>The name as the title lists show it: hidden titles masked, sect titles after their sect's name and "-".</summary>
    public string GetListName(int sex, ganginfoObjConfig? sects)
    {
        if (Hide)
        {
            return HiddenName;
        }

        return Class == 1 ? (sects?.GetItemById(Gang).Name ?? "") + "-" + GetName(sex) : GetName(sex);
    }

    /// <summary>The name in the colour of its grade.</summary>
    public string GetColoredName(int sex) => TableText.Colored(GetName(sex), GameConfig.QualityColor(Level));

    /// <summary>
    /// <c>Desc</c> with "{data1}" to "{data3}" filled, two line breaks, then each non-zero bonus
    /// (in label-table order) as its label and a line break.
    /// </summary>
    public string GetBonusText()
    {
        var desc = TableText.Fill(TableText.Fill(TableText.Fill(Desc, "{data1}", Data1), "{data2}", Data2), "{data3}", Data3);
        return desc + "\n\n" + AbilityColumns.Text(this, "\n");
    }
}
