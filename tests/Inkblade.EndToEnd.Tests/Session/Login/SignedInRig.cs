using Inkblade.Client.Composition.Snapshot;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.Client.Session;
using Inkblade.Client.Session.Common;
using Inkblade.Host;

namespace Inkblade.EndToEnd.Tests.Session.Login;

/// <summary>
/// A screen test's start: the rig with the interface root, the sample world's tables in place of the catalogue, the
/// registered modules with the shared dialogs loaded, a login by device and the role's snapshot.
/// </summary>
internal static class SignedInRig
{
    /// <summary>Starts the rig signed in as <paramref name="deviceId"/>; with it the table override to put back when done.</summary>
    public static async Task<(LoginServerRig Rig, IConfigSource? Tables)> StartAsync(string dataDirPrefix, string deviceId)
    {
        var rig = await LoginServerRig.StartAsync(dataDirPrefix, _ => GameApplication.UI!.EnsureRoot());
        var tables = DataTables.Override;
        var source = InMemoryConfigSource.FromDirectory(Inkblade.LocalServer.World.SampleWorld.FindFolder(AppContext.BaseDirectory)!);
        foreach (var name in ConfigNames.All)
        {
            source.RegisterConfig(name, Configs.RootPathInResource + name);
        }

        source.LoadAll(null);
        DataTables.Override = source;
        Modules.InitModules();
        var modules = GameApplication.Module!;
        modules.TransmitMsg(CommonMsg.MSG_OPEN);
        rig.Until(() => modules.GetModue(ModuleNams.Common)?.Config?.Status == ModuleStatus.LOADED, "the shared dialogs");
        ClientInfo.DeviceID = deviceId;
        ClientInfo.Sid = "";
        SignedInModuleHost.LogInByDevice("127.0.0.1:" + rig.Endpoints.TcpPort);
        rig.Until(() => ClientInfo.Sid.Length > 0, "the device login");
        var snapshot = false;
        Action1008.Send(_ => snapshot = true);
        rig.Until(() => snapshot, "the snapshot");
        return (rig, tables);
    }
}
