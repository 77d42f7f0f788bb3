// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the eliteinfo table; the key column is <c>EliteID</c>.</summary>
public sealed partial class eliteinfoObjItem
{
    public int EliteID { get; init; }
    public int EliteNum { get; init; }
    public int Index { get; init; }
    public int MapID { get; init; }
    public int AreaID { get; init; }
    public int NpcIDStart { get; init; }
    public int NpcIDEnd { get; init; }
    public float RatioBlood { get; init; }
    public float RatioDefence { get; init; }
    public float RatioAttack { get; init; }
    public float Ratio4 { get; init; }
    public string Reward { get; init; } = "";
    public int YueLi { get; init; }
    public int Money { get; init; }
}

/// <summary>Rows of the eliteinfo table as loaded from its asset.</summary>
public abstract class eliteinfoObjConfigBase : ConfigTableBase<eliteinfoObjItem>
{
    protected eliteinfoObjConfigBase()
        : base(nameof(eliteinfoObjConfig), ConfigJsonContext.Default.ListeliteinfoObjItem)
    {
    }

    protected override int KeyOf(eliteinfoObjItem row) => row.EliteID;

    protected override eliteinfoObjItem CreatePlaceholder(int id) => new() { EliteID = id };
}

/// <summary>The eliteinfo table.</summary>
public sealed class eliteinfoObjConfig : eliteinfoObjConfigBase
{
}
