namespace Inkblade.Client.Config.Tables;

public sealed partial class treasureextendinfoObjConfig
{
    /// <summary>The listed star effects of a treasure, in list order.</summary>
    public List<treasureextendinfoObjItem> GetEffects(int treasureId) =>
        DataList.Where(r => r.TreasureID == treasureId && r.Show).ToList();
}

public sealed partial class treasureextendinfoObjItem
{
    /// <summary><c>ExtendDesc</c> with "{num}" replaced by the effect value.</summary>
    public string GetEffectText() => TableText.Fill(ExtendDesc, "{num}", ExtendLevel);

    /// <summary>"已激活" once the treasure has the stars, else "{0}星激活" in grey.</summary>
    public string GetStateText(int star) =>
        star >= Star ? "已激活" : TableText.Colored(TableText.Number(Star) + "星激活", TableText.Grey);
}
