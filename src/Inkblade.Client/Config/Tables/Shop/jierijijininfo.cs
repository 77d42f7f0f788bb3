// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jierijijininfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jierijijininfoObjItem
{
    public int UUID { get; set; }
    public int ActiveID { get; set; }
    public string ActiveName { get; set; } = "";
    public string Name { get; set; } = "";
    public int Gold { get; set; }
    public string Reward { get; set; } = "";
    public string ShopID { get; set; } = "";
}

/// <summary>Rows of the jierijijininfo table as loaded from its asset.</summary>
public abstract class jierijijininfoObjConfigBase : ConfigTableBase<jierijijininfoObjItem>
{
    protected jierijijininfoObjConfigBase()
        : base(nameof(jierijijininfoObjConfig), ConfigJsonContext.Default.ListjierijijininfoObjItem)
    {
    }

    protected override int KeyOf(jierijijininfoObjItem row) => row.UUID;

    protected override jierijijininfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The jierijijininfo table.</summary>
public sealed partial class jierijijininfoObjConfig : jierijijininfoObjConfigBase
{
}
