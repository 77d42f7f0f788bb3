using System.Collections;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.Client.Session;
using Inkblade.Client.Session.Common;
using Inkblade.Client.Session.Loading;
using Inkblade.Client.Session.Update;
using Inkblade.Client.Util;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

namespace Inkblade.Host;

/// <summary>
/// The hidden --module option: builds the application object and the interface root, registers one module
/// and sends it its open message, so a screen can be looked at before the start-up exists. "Common" shows
/// the shared dialog with two floating texts; "Update" and "Loading" show those screens with sample texts;
/// "Login" runs against a local server in this process, and every other module after a device login on one
/// (<see cref="SignedInModuleHost"/>).
/// </summary>
public static class ModuleHost
{
    /// <summary>The modules shown with sample texts and no session; every other name runs after a device login.</summary>
    private static readonly string[] Samples = [ModuleNams.Common, ModuleNams.Update, ModuleNams.Loading];

    /// <summary>Opens the module; "Login" reads the server list named in <paramref name="options"/> (else a local server's) and its build configuration.</summary>
    public static bool TryOpen(GameLoop loop, string moduleName, TextWriter error, RunOptions? options = null)
    {
        if (!SignedInModuleHost.Names.Contains(moduleName, StringComparer.Ordinal))
        {
            error.WriteLine($"--module takes a module name ({string.Join(", ", SignedInModuleHost.Names)}), not '{moduleName}'.");
            return false;
        }

        loop.MakeCurrent();
        ModuleDriver.ModuleName = moduleName;
        var app = new GameObject(GameApplication.ObjectName);
        app.AddComponent<GameApplication>();
        if (moduleName == ModuleNams.Login)
        {
            if (!LoginModuleHost.TryInstall(loop, app, options, error))
            {
                return false;
            }
        }
        else if (Samples.Contains(moduleName, StringComparer.Ordinal))
        {
            app.AddComponent<ModuleDriver>();
        }
        else
        {
            SignedInModuleHost.Install(loop, app, moduleName);
        }

        if (GameApplication.UI?.EnsureRoot() == null)
        {
            error.WriteLine("The interface root template UI/UIRoot could not be read.");
            return false;
        }

        return true;
    }

    /// <summary>Stands in for the start-up driver: registers the module and opens it.</summary>
    private sealed class ModuleDriver : Behaviour, IMain
    {
        public static string ModuleName = ModuleNams.Common;

        public IEnumerator GameStart()
        {
            var modules = GameApplication.Module!;
            GameApplication.TimeTask.Start();
            ScreenUIHelpSink.Start();
            modules.Config.Register<CommonContext, CommonController>(ModuleNams.Common, new ModuleSourceGroup { Preload = CommonResConfig.Preload, Async = CommonResConfig.Async });
            switch (ModuleName)
            {
                case ModuleNams.Common:
                    modules.TransmitMsg(CommonMsg.MSG_OPEN);
                    while (modules.GetModue(ModuleNams.Common)?.Config?.Status != ModuleStatus.LOADED)
                    {
                        yield return null;
                    }

                    UIHelp.Confirm("少侠确定要离开青衣楼，\n前往城外的黑风寨吗？", null, null, "前往", "再想想");
                    UIHelp.FloatingText("获得 [color=#e0b25a]银两×500[/color]");
                    UIHelp.FloatingText("声望 +20");
                    break;
                case ModuleNams.Update:
                    modules.Config.Register<UpdateContext, UpdateController>(ModuleNams.Update, UpdateResConfig.Sources);
                    modules.TransmitMsg(UpdateMsg.MSG_OPEN);
                    yield return new WaitForSeconds(0.3f);
                    new UpdateScreenView().UpdateFile("下载文件：configdata.pack");
                    break;
                case ModuleNams.Loading:
                    // No server here: the screen's requests are logged and dropped.
                    Net.ActionFactory ??= new NetActionFactory();
                    modules.Config.Register<LoadingContext, LoadingController>(ModuleNams.Loading, LoadingResConfig.Sources);
                    modules.TransmitMsg(LoadingMsg.MSG_OPEN);
                    break;
            }
        }

        protected override void Awake() => GameApplication.Instance!.IMain = this;
    }
}
