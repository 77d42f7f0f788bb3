// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the eliteinfo table; the key column is <c>EliteID</c>.</summary>
public sealed partial class eliteinfoObjItem
{
    public int EliteID { get; set; }
    public int EliteNum { get; set; }
    public int Index { get; set; }
    public int MapID { get; set; }
    public int AreaID { get; set; }
    public int NpcIDStart { get; set; }
    public int NpcIDEnd { get; set; }
    public float RatioBlood { get; set; }
    public float RatioDefence { get; set; }
    public float RatioAttack { get; set; }
    public float Ratio4 { get; set; }
    public string Reward { get; set; } = "";
    public int YueLi { get; set; }
    public int Money { get; set; }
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
