namespace Inkblade.Client.Config.Tables;

public sealed partial class furnituremallinfoObjItem
{
    /// <summary>The price line of a travel-mall offer.</summary>
    public string GetCostText() => "需要:云币" + TableText.Number(Cost);
}
