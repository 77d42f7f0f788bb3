using System.Collections;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module.XXX;
using Inkblade.Client.Network;
using Inkblade.Client.Session;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Util;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

namespace Inkblade.Host;

/// <summary>
/// --module XXX: the template screen among the game's registered modules, against a local server started in this
/// process. The run logs in with this device first, as a player's session would have, then opens the screen; the
/// server keeps its accounts in the run's data folder, so a second run with the same folder sees the same state.
/// </summary>
public static class XXXModuleHost
{
    internal static void Install(GameLoop loop, GameObject app)
    {
        var endpoints = LoginModuleHost.StartLocalServer(loop);
        app.AddComponent<Driver>().Address = "127.0.0.1:" + endpoints.TcpPort;
    }

    /// <summary>Points the writer at <paramref name="address"/> and logs in by device; <see cref="ClientInfo.Sid"/> is set once the server answered.</summary>
    public static void LogInByDevice(string address)
    {
        Net.ActionFactory ??= new NetActionFactory();
        LoginActions.Register();
        NetWriter.SetUrl(address, ResponseContentType.Json, false);
        NetWriter.SetMd5Key(ClientInfo.NetSecrtKey);
        Action1005.Send();
    }

    private sealed class Driver : Behaviour, IMain
    {
        public string Address { get; set; } = "";

        public IEnumerator GameStart()
        {
            var modules = GameApplication.Module!;
            GameApplication.TimeTask.Start();
            UIHelp.Init();
            Modules.InitModules();
            modules.Config.Register<XXXContext, XXXController>(ModuleNams.XXX, XXXResConfig.Sources);
            LogInByDevice(Address);
            while (ClientInfo.Sid.Length == 0)
            {
                yield return null;
            }

            modules.TransmitMsg(XXXMsg.MSG_OPEN);
        }

        protected override void Awake() => GameApplication.Instance!.IMain = this;
    }
}
