using Inkblade.Client.Composition.Snapshot;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.Client.Session;
using Inkblade.Client.Session.Common;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Host;

namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// A role signed in by device on the local server in this process, the sample tables loaded and the shared
/// dialogs up, its snapshot taken: where the character screen and the bag tests start.
/// </summary>
internal static class SignedInCharacterRig
{
    public static async Task<(LoginServerRig Rig, IConfigSource? Tables)> StartAsync(string prefix, string device)
    {
        var rig = await LoginServerRig.StartAsync(prefix, _ => GameApplication.UI!.EnsureRoot());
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
        ClientInfo.DeviceID = device;
        ClientInfo.Sid = "";
        SignedInModuleHost.LogInByDevice("127.0.0.1:" + rig.Endpoints.TcpPort);
        rig.Until(() => ClientInfo.Sid.Length > 0, "the device login");
        Inkblade.Client.Session.Login.Action10088.Send();
        var snapshot = false;
        Action1008.Send(_ => snapshot = true);
        rig.Until(() => snapshot, "the snapshot");
        return (rig, tables);
    }
}
