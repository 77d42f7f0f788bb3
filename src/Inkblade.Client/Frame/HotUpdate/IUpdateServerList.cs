namespace Inkblade.Client.Frame.HotUpdate;

/// <summary>What the update reads of the server-list document: its address, this channel's versions and update addresses.</summary>
public interface IUpdateServerList
{
    /// <summary>The document's address, with a query of its own on every call.</summary>
    string GetRootConfig();

    /// <summary>Takes a downloaded document (already known to be JSON); false when it has no section for this channel.</summary>
    bool SetRootConfig(string text);

    /// <summary>"assetsversion": the server's resource version.</summary>
    string? GetAssetsServerVersion();

    /// <summary>"minibuildversion": the lowest application build the server accepts.</summary>
    string? GetAppServerVersion();

    /// <summary>"appupdateurl": where a new application build is offered; empty when none.</summary>
    string? GetAppUpdateUrl();

    /// <summary>"assetsupdateurl": the base address of the resource versions.</summary>
    string? GetAssetsUpdateUrl();

    /// <summary>Marks that the login screen must offer the application update.</summary>
    void SetReadyToForceUpdate();
}
