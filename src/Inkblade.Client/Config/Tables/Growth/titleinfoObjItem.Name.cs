namespace Inkblade.Client.Config.Tables;

public sealed partial class titleinfoObjItem
{
    /// <summary>The title's name for a character of that sex (2 female): the female name for sect 17, never for sect 10.</summary>
    public string GetName(int sex) => Gang == 17 || (Gang != 10 && sex == 2) ? NameNv : NameNan;
}
