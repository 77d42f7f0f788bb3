/*
 * Forwards each call to the static EnvironmentConfig and keeps no state, so a document accepted
 * here replaces the section for the whole client.
 */
using Inkblade.Client.Frame.HotUpdate;

namespace Inkblade.Client.Config;

/// <summary>The update check reads the same document and section as the rest of the client.</summary>
internal sealed class EnvironmentUpdateServerList : IUpdateServerList
{
    public string GetRootConfig() => EnvironmentConfig.GetRootConfig();

    /// <summary>
    /// On false the previous section stays, and the getters below still answer from it.
    /// </summary>
    public bool SetRootConfig(string text) => EnvironmentConfig.SetRootConfig(text);

    public string? GetAssetsServerVersion() => EnvironmentConfig.GetAssetsServerVersion();

    public string? GetAppServerVersion() => EnvironmentConfig.GetAppServerVersion();

    public string? GetAppUpdateUrl() => EnvironmentConfig.GetAppUpdateUrl();

    public string? GetAssetsUpdateUrl() => EnvironmentConfig.GetAssetsUpdateUrl();

    /// <summary>
    /// The flag stays up until EnvironmentConfig.Reset or another setter lowers it.
    /// </summary>
    public void SetReadyToForceUpdate() => EnvironmentConfig.ReadyToForceUpdate = true;
}
