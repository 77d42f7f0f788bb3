namespace Inkblade.Client.Data.Pack;

/// <summary>The server's record of one seal, mapped by these exact member names.</summary>
public class RoleFuYinItemData
{
    /// <summary>Uuid of the seal's bag entry.</summary>
    public string? ItemUUID { get; set; }

    /// <summary>Uuid of the equipment it is engraved on; empty or null while free.</summary>
    public string? UsedEquipmentUUID { get; set; }

    public int Star { get; set; }
    public int Level { get; set; }

    /// <summary>The engraving position on that equipment.</summary>
    public int UsedEquipmentIndex { get; set; }
}
