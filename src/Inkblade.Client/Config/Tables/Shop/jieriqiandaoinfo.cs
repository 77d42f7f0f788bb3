// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jieriqiandaoinfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jieriqiandaoinfoObjItem
{
    public int UUID { get; set; }
    public int ActiveID { get; set; }
    public string ActiveName { get; set; } = "";
    public string Name { get; set; } = "";
    public string Reward { get; set; } = "";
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
