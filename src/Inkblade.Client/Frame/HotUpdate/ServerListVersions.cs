using Inkblade.Engine.Json;

namespace Inkblade.Client.Frame.HotUpdate;

/// <summary>
/// A reader of the server-list document for the update alone: the channel section named by the retail name,
/// and its version and address members. Until a document with that section has been read every getter is empty.
/// </summary>
public sealed class ServerListVersions : IUpdateServerList
{
    private JsonData? _section;

    /// <param name="rootUrl">The document's address up to and including "?".</param>
    /// <param name="retailName">The channel member to read, the platform's retail name.</param>
    public ServerListVersions(string rootUrl, string retailName)
    {
        RootUrl = rootUrl ?? throw new ArgumentNullException(nameof(rootUrl));
        RetailName = retailName ?? throw new ArgumentNullException(nameof(retailName));
    }

    public string RootUrl { get; }

    public string RetailName { get; }

    public bool ReadyToForceUpdate { get; private set; }

    public string GetRootConfig() => RootUrl + UpdateManager.FractionText();

    public bool SetRootConfig(string text)
    {
        if (!JsonData.TryParse(System.Text.Encoding.UTF8.GetBytes(text ?? ""), out var root) || !root.IsObject)
        {
            return false;
        }
        if (!root.TryGetValue(RetailName, out var section) || !section.IsObject)
        {
            return false;
        }
        _section = section;
        return true;
    }

    public string? GetAssetsServerVersion() => Member("assetsversion");

    public string? GetAppServerVersion() => Member("minibuildversion");

    public string? GetAppUpdateUrl() => Member("appupdateurl");

    public string? GetAssetsUpdateUrl() => Member("assetsupdateurl");

    public void SetReadyToForceUpdate() => ReadyToForceUpdate = true;

    private string? Member(string key) =>
        _section != null && _section.TryGetValue(key, out var value) && value.IsString ? value.GetString() : null;
}
