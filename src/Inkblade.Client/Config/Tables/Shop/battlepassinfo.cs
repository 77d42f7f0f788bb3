// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the battlepassinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class battlepassinfoObjItem
{
    public int UUID { get; init; }
    public bool Open { get; init; }
    public int ActiveID { get; init; }
    public string ActiveName { get; init; } = "";
    public string RequirementAbility { get; init; } = "";
    public string Name { get; init; } = "";
    public string Reward1 { get; init; } = "";
    public string Reward2 { get; init; } = "";
    public string RmbKey { get; init; } = "";
    public string Title { get; init; } = "";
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
public sealed class battlepassinfoObjConfig : battlepassinfoObjConfigBase
{
}
