// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the treasureextendinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class treasureextendinfoObjItem
{
    public int UUID { get; init; }
    public int TreasureID { get; init; }
    public string Name { get; init; } = "";
    public int Star { get; init; }
    public int GangID { get; init; }
    public int ExtendSkill { get; init; }
    public int ExtendAction { get; init; }
    public string ExtendEnumName { get; init; } = "";
    public int ExtendLevel { get; init; }
    public string ExtendDesc { get; init; } = "";
    public bool Show { get; init; }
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
public sealed class treasureextendinfoObjConfig : treasureextendinfoObjConfigBase
{
}
