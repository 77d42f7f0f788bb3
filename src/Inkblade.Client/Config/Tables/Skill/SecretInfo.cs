// Column layout of the table asset; keep names and order as the asset writes them.
// Setters, not init: the generated decoder leaves omitted columns at their defaults only with setters.
namespace Inkblade.Client.Config.Tables;

/// <summary>One row of the SecretInfo table; the key column is <c>UUID</c>.</summary>
public sealed partial class SecretInfoObjItem
{
    public int UUID { get; set; }
    public string Key { get; set; } = "";
    public string Desc { get; set; } = "";
}

/// <summary>Rows of the SecretInfo table as loaded from its asset.</summary>
public abstract class SecretInfoObjConfigBase : ConfigTableBase<SecretInfoObjItem>
{
    protected SecretInfoObjConfigBase()
        : base(nameof(SecretInfoObjConfig), ConfigJsonContext.Default.ListSecretInfoObjItem)
    {
    }

    protected override int KeyOf(SecretInfoObjItem row) => row.UUID;

    protected override SecretInfoObjItem CreatePlaceholder(int id) => new() { UUID = id };
}

/// <summary>The SecretInfo table; its queries are in SecretInfoObjConfig.Queries.cs.</summary>
public sealed partial class SecretInfoObjConfig : SecretInfoObjConfigBase
{
}
