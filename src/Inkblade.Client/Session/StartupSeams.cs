using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Session.Update;

namespace Inkblade.Client.Session;

/// <summary>
/// Connects the parts that were built apart: the resource update's texts to the update screen and the floating
/// texts, its server-list reader and its install folders. The executable calls <see cref="Install"/> once the application object exists and before the start-up runs.
/// </summary>
public static class StartupSeams
{
    /// <param name="installPackageFolder">The shipped version and index files the first run copies.</param>
    /// <param name="installPackFolder">The shipped resource packs.</param>
    public static void Install(string? installPackageFolder, string? installPackFolder)
    {
        var update = GameApplication.Update ?? throw new InvalidOperationException("No UpdateManager: the application object is missing.");
        update.View = new UpdateScreenView();
        update.ServerList = EnvironmentConfig.UpdateServerList;
        update.PackagePath = installPackageFolder;
        GameApplication.AssetBundle!.InstallPackFolder = installPackFolder;
    }
}
