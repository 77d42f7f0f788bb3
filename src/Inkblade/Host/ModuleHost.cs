using System.Collections;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Module.XXX;
using Inkblade.Client.Session;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

namespace Inkblade.Host;

/// <summary>
/// The hidden --module option: builds the application object and the interface root, registers the
/// template module and sends it its open message, so a module can be looked at before the start-up exists.
/// </summary>
public static class ModuleHost
{
    public static bool TryOpen(GameLoop loop, string moduleName, TextWriter error)
    {
        if (moduleName != ModuleNams.XXX && moduleName != "Login")
        {
            error.WriteLine($"--module knows only the template module '{ModuleNams.XXX}' and 'Login', not '{moduleName}'.");
            return false;
        }

        loop.MakeCurrent();
        var app = new GameObject(GameApplication.ObjectName);
        app.AddComponent<GameApplication>();
        if (moduleName == "Login")
        {
            LoginModuleHost.Install(app);
        }
        else
        {
            app.AddComponent<ModuleDriver>();
        }

        if (GameApplication.UI?.EnsureRoot() == null)
        {
            error.WriteLine("The interface root template UI/UIRoot could not be read.");
            return false;
        }

        return true;
    }

    /// <summary>Stands in for the start-up driver: registers the template module and opens it.</summary>
    private sealed class ModuleDriver : Behaviour, IMain
    {
        public IEnumerator GameStart()
        {
            var modules = GameApplication.Module!;
            modules.Config.Register<XXXContext, XXXController>(ModuleNams.XXX, XXXResConfig.Sources);
            modules.TransmitMsg(XXXMsg.MSG_OPEN);
            yield break;
        }

        protected override void Awake() => GameApplication.Instance!.IMain = this;
    }
}
