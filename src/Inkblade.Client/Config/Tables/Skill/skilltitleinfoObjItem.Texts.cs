namespace Inkblade.Client.Config.Tables;

public sealed partial class skilltitleinfoObjItem
{
    /// <summary>The title between "「" and "」" in the colour of its grade.</summary>
    public string GetTitleText() => TableText.Colored("「" + Title + "」", GameConfig.QualityColor(Quality));
}
