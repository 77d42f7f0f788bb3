// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jieriqiandaoinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jieriqiandaoinfoObjItem
{
    public int UUID { get; init; }
    public int ActiveID { get; init; }
    public string ActiveName { get; init; } = "";
    public string Name { get; init; } = "";
    public string Reward { get; init; } = "";
}

/// <summary>Rows of the jieriqiandaoinfo table as loaded from its asset.</summary>
public abstract class jieriqiandaoinfoObjConfigBase : ConfigTableBase<jieriqiandaoinfoObjItem>
{
    protected jieriqiandaoinfoObjConfigBase()
        : base(nameof(jieriqiandaoinfoObjConfig), ConfigJsonContext.Default.ListjieriqiandaoinfoObjItem)
    {
    }

    protected override int KeyOf(jieriqiandaoinfoObjItem row) => row.UUID;

    protected override jieriqiandaoinfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The jieriqiandaoinfo table.</summary>
public sealed class jieriqiandaoinfoObjConfig : jieriqiandaoinfoObjConfigBase
{
}
