// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the batterdamageinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class batterdamageinfoObjItem
{
    public int UUID { get; set; }
    public int ActionID { get; set; }
    public int SkillID { get; set; }
    public string SkillName { get; set; } = "";
    public string ActionName { get; set; } = "";
    public int BatterDamage { get; set; }
    public int BuffTarget { get; set; }
    public string Property { get; set; } = "";
    public int IncreaseNum { get; set; }
    public int BaseNum { get; set; }
    public int Round { get; set; }
    public string Temp { get; set; } = "";
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the batterdamageinfo table as loaded from its asset.</summary>
public abstract class batterdamageinfoObjConfigBase : ConfigTableBase<batterdamageinfoObjItem>
{
    protected batterdamageinfoObjConfigBase()
        : base(nameof(batterdamageinfoObjConfig), ConfigJsonContext.Default.ListbatterdamageinfoObjItem)
    {
    }

    protected override int KeyOf(batterdamageinfoObjItem row) => row.UUID;

    protected override batterdamageinfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The batterdamageinfo table.</summary>
public sealed partial class batterdamageinfoObjConfig : batterdamageinfoObjConfigBase
{
}
