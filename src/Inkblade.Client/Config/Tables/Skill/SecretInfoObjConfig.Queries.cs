namespace Inkblade.Client.Config.Tables;

public sealed partial class SecretInfoObjConfig
{
    /// <summary>The lock text of a secret key; empty when no row has the key.</summary>
    public string GetSceretDesc(string key) =>
        DataList.FirstOrDefault(r => string.Equals(r.Key, key, StringComparison.Ordinal))?.Desc ?? "";
}
