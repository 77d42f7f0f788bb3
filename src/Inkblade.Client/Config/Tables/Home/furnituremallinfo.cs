// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the furnituremallinfo table; the key column is <c>ItemID</c>.</summary>
public sealed partial class furnituremallinfoObjItem
{
    public int ItemID { get; set; }
    public string ItemName { get; set; } = "";
    public int Quality { get; set; }
    public int Probability { get; set; }
    public int City { get; set; }
    public int Cost { get; set; }
}

/// <summary>Rows of the furnituremallinfo table as loaded from its asset.</summary>
public abstract class furnituremallinfoObjConfigBase : ConfigTableBase<furnituremallinfoObjItem>
{
    protected furnituremallinfoObjConfigBase()
        : base(nameof(furnituremallinfoObjConfig), ConfigJsonContext.Default.ListfurnituremallinfoObjItem)
    {
    }

    protected override int KeyOf(furnituremallinfoObjItem row) => row.ItemID;

    protected override furnituremallinfoObjItem CreatePlaceholder(int id) => new() { ItemID = id };
}

/// <summary>The furnituremallinfo table.</summary>
public sealed class furnituremallinfoObjConfig : furnituremallinfoObjConfigBase
{
}
