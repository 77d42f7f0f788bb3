namespace Inkblade.Client.Config;

/// <summary>One row of the item table.</summary>
public partial class itembaseinfoObjItem
{
    public int ItemID { get; set; }

    public string ItemName { get; set; } = string.Empty;

    /// <summary>0 to 9, an index into <see cref="GameConfig.QualityLVColor"/>.</summary>
    public int Quality { get; set; }
}
