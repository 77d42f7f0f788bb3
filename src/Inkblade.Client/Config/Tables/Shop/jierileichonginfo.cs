// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the jierileichonginfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class jierileichonginfoObjItem
{
    public int UUID { get; set; }
    public int ActiveID { get; set; }
    public string ActiveName { get; set; } = "";
    public string Name { get; set; } = "";
    public int Money { get; set; }
    public int Max { get; set; }
    public string Reward { get; set; } = "";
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
public sealed partial class jierileichonginfoObjConfig : jierileichonginfoObjConfigBase
{
}
