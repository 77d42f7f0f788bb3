// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the batterdamageinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class batterdamageinfoObjItem
{
    public int UUID { get; init; }
    public int ActionID { get; init; }
    public int SkillID { get; init; }
    public string SkillName { get; init; } = "";
    public string ActionName { get; init; } = "";
    public int BatterDamage { get; init; }
    public int BuffTarget { get; init; }
    public string Property { get; init; } = "";
    public int IncreaseNum { get; init; }
    public int BaseNum { get; init; }
    public int Round { get; init; }
    public string Temp { get; init; } = "";
    public string Desc { get; init; } = "";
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
public sealed class batterdamageinfoObjConfig : batterdamageinfoObjConfigBase
{
}
