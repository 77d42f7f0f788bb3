// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the battlepassinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class battlepassinfoObjItem
{
    public int UUID { get; set; }
    public bool Open { get; set; }
    public int ActiveID { get; set; }
    public string ActiveName { get; set; } = "";
    public string RequirementAbility { get; set; } = "";
    public string Name { get; set; } = "";
    public string Reward1 { get; set; } = "";
    public string Reward2 { get; set; } = "";
    public string RmbKey { get; set; } = "";
    public string Title { get; set; } = "";
}

/// <summary>Rows of the battlepassinfo table as loaded from its asset.</summary>
public abstract class battlepassinfoObjConfigBase : ConfigTableBase<battlepassinfoObjItem>
{
    protected battlepassinfoObjConfigBase()
        : base(nameof(battlepassinfoObjConfig), ConfigJsonContext.Default.ListbattlepassinfoObjItem)
    {
    }

    protected override int KeyOf(battlepassinfoObjItem row) => row.UUID;

    protected override battlepassinfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The battlepassinfo table.</summary>
public sealed partial class battlepassinfoObjConfig : battlepassinfoObjConfigBase
{
}
