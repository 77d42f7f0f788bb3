// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the furnituremallinfo table; the key column is <c>ItemID</c>.</summary>
public sealed partial class furnituremallinfoObjItem
{
    public int ItemID { get; init; }
    public string ItemName { get; init; } = "";
    public int Quality { get; init; }
    public int Probability { get; init; }
    public int City { get; init; }
    public int Cost { get; init; }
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
