// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the spiritinfo table; the key column is <c>ID</c>.</summary>
public sealed partial class spiritinfoObjItem
{
    public int ID { get; init; }
    public string Name { get; init; } = "";
    public string EnumName { get; init; } = "";
    public string SkillClass { get; init; } = "";
    public string SkillClassDesc { get; init; } = "";
    public string PassiveProperty { get; init; } = "";
    public string PassiveValue { get; init; } = "";
    public float SpiritValue { get; init; }
    public float ExtendValue { get; init; }
    public string UsedExp { get; init; } = "";
    public float ExpRatio { get; init; }
    public string UpgradeExp { get; init; } = "";
    public string WuLi { get; init; } = "";
    public string QiXue { get; init; } = "";
    public string FangYu { get; init; } = "";
    public string NeiLi { get; init; } = "";
    public string ValueDesc { get; init; } = "";
    public string Desc { get; init; } = "";
    public string Icon { get; init; } = "";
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
