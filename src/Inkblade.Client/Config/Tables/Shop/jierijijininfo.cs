// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jierijijininfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jierijijininfoObjItem
{
    public int UUID { get; init; }
    public int ActiveID { get; init; }
    public string ActiveName { get; init; } = "";
    public string Name { get; init; } = "";
    public int Gold { get; init; }
    public string Reward { get; init; } = "";
    public string ShopID { get; init; } = "";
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
public sealed class jierijijininfoObjConfig : jierijijininfoObjConfigBase
{
}
