// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the treasureextendinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class treasureextendinfoObjItem
{
    public int UUID { get; set; }
    public int TreasureID { get; set; }
    public string Name { get; set; } = "";
    public int Star { get; set; }
    public int GangID { get; set; }
    public int ExtendSkill { get; set; }
    public int ExtendAction { get; set; }
    public string ExtendEnumName { get; set; } = "";
    public int ExtendLevel { get; set; }
    public string ExtendDesc { get; set; } = "";
    public bool Show { get; set; }
}

/// <summary>Rows of the treasureextendinfo table as loaded from its asset.</summary>
public abstract class treasureextendinfoObjConfigBase : ConfigTableBase<treasureextendinfoObjItem>
{
    protected treasureextendinfoObjConfigBase()
        : base(nameof(treasureextendinfoObjConfig), ConfigJsonContext.Default.ListtreasureextendinfoObjItem)
    {
    }

    protected override int KeyOf(treasureextendinfoObjItem row) => row.UUID;

    protected override treasureextendinfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The treasureextendinfo table.</summary>
public sealed partial class treasureextendinfoObjConfig : treasureextendinfoObjConfigBase
{
}
