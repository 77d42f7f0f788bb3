using Inkblade.Client.Config;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Session;
using Inkblade.Client.Session.Common;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.Assets;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// The main screen opened in this process against the local server, as the loading screen opens it: the repository's
/// assets, the sample tables, the feed's runner, every module, a fresh device role and the screen's opening requests.
/// The caller stops the runner (<c>GameApplication.ActionNode.Stop()</c>) before it disposes the rig.
/// </summary>
internal static class MainScreenInProcess
{
    public static async Task<(LoginServerRig Rig, StoryController Screen)> OpenAsync(string dataDirPrefix, string devicePrefix)
    {
        var rig = await LoginServerRig.StartAsync(dataDirPrefix, r =>
        {
            AssetLibrary.For(r.Loop).Source = new FolderSource(StoryTables.Assets);
            GameApplication.UI!.EnsureRoot();
        });
        Configs.Instance.Source = SampleTables.Load();
        GameApplication.ActionNode.Start();
        Modules.InitModules();
        var modules = GameApplication.Module!;
        modules.TransmitMsg(CommonMsg.MSG_OPEN);
        rig.SignInByDevice(devicePrefix + Guid.NewGuid().ToString("N"));
        modules.TransmitMsg(StoryMsg.MSG_OPEN);
        rig.Until(() => modules.GetModue(ModuleNams.Story)?.Ctrl is StoryController { View: not null }, "the main screen");
        var screen = (StoryController)modules.GetModue(ModuleNams.Story)!.Ctrl!;
        rig.Until(() => rig.Server.RequestLog.Any(r => r.ActionId == 8065), "the opening requests");
        return (rig, screen);
    }
}
