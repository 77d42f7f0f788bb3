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

/// <summary>What a screen test needs before it opens its screen: the sample tables, the modules, the shared dialogs, a device login and the role's snapshot.</summary>
internal static class SignedInScreen
{
    /// <summary>Installs the sample world's tables and returns the ones it replaced, for the test to put back.</summary>
    public static IConfigSource? UseSampleTables()
    {
        var kept = DataTables.Override;
        var source = InMemoryConfigSource.FromDirectory(Inkblade.LocalServer.World.SampleWorld.FindFolder(AppContext.BaseDirectory)!);
        foreach (var name in ConfigNames.All)
        {
            source.RegisterConfig(name, Configs.RootPathInResource + name);
        }

        source.LoadAll(null);
        DataTables.Override = source;
        return kept;
    }

    /// <summary>Registers the modules, loads the shared dialogs, logs in as <paramref name="deviceId"/> and takes the snapshot.</summary>
    public static void SignIn(LoginServerRig rig, string deviceId)
    {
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
    }
}
