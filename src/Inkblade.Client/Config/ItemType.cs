namespace Inkblade.Client.Config;

/// <summary>Item kinds (the item table's <c>ItemType</c> column).</summary>
public enum ItemType
{
    Material = 1,
    Equipment = 2,
    ItemPack = 5,
    Prop = 6,
    Task = 9,
    Story = 10,
    MagicBook = 11,
    MagicWeapon = 12,
    ChuShiLing = 13,
    BiYeZheng = 14,
    Furniture = 15,
    XYTD = 16,
    DIAMOND = 19,
    Other = 99,
}
