// Column layout of the table asset; keep names and order as the asset writes them.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jierileichonginfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jierileichonginfoObjItem
{
    public int UUID { get; init; }
    public int ActiveID { get; init; }
    public string ActiveName { get; init; } = "";
    public string Name { get; init; } = "";
    public int Money { get; init; }
    public int Max { get; init; }
    public string Reward { get; init; } = "";
}

/// <summary>Rows of the jierileichonginfo table as loaded from its asset.</summary>
public abstract class jierileichonginfoObjConfigBase : ConfigTableBase<jierileichonginfoObjItem>
{
    protected jierileichonginfoObjConfigBase()
        : base(nameof(jierileichonginfoObjConfig), ConfigJsonContext.Default.ListjierileichonginfoObjItem)
    {
    }

    protected override int KeyOf(jierileichonginfoObjItem row) => row.UUID;

    protected override jierileichonginfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The jierileichonginfo table.</summary>
public sealed class jierileichonginfoObjConfig : jierileichonginfoObjConfigBase
{
}
