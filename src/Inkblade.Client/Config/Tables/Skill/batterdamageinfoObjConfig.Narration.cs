namespace Inkblade.Client.Config.Tables;

public sealed partial class batterdamageinfoObjConfig
{
    /// <summary>The narration of a round's move: the combo's own text when it has one, else the move's.</summary>
    public string GetNarration(int comboId, string moveNarration)
    {
        var own = GetItemById(comboId).Desc;
        return own.Length > 0 ? own : moveNarration;
    }
}
