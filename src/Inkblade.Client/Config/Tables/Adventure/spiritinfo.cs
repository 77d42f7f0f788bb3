// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the spiritinfo table; the key column is <c>ID</c>.</summary>
public sealed partial class spiritinfoObjItem
{
    public int ID { get; set; }
    public string Name { get; set; } = "";
    public string EnumName { get; set; } = "";
    public string SkillClass { get; set; } = "";
    public string SkillClassDesc { get; set; } = "";
    public string PassiveProperty { get; set; } = "";
    public string PassiveValue { get; set; } = "";
    public float SpiritValue { get; set; }
    public float ExtendValue { get; set; }
    public string UsedExp { get; set; } = "";
    public float ExpRatio { get; set; }
    public string UpgradeExp { get; set; } = "";
    public string WuLi { get; set; } = "";
    public string QiXue { get; set; } = "";
    public string FangYu { get; set; } = "";
    public string NeiLi { get; set; } = "";
    public string ValueDesc { get; set; } = "";
    public string Desc { get; set; } = "";
    public string Icon { get; set; } = "";
}

/// <summary>Rows of the spiritinfo table as loaded from its asset.</summary>
public abstract class spiritinfoObjConfigBase : ConfigTableBase<spiritinfoObjItem>
{
    protected spiritinfoObjConfigBase()
        : base(nameof(spiritinfoObjConfig), ConfigJsonContext.Default.ListspiritinfoObjItem)
    {
    }

    protected override int KeyOf(spiritinfoObjItem row) => row.ID;

    protected override spiritinfoObjItem CreatePlaceholder(int id) => new() { ID = id };
}

/// <summary>The spiritinfo table.</summary>
public sealed class spiritinfoObjConfig : spiritinfoObjConfigBase
{
}
