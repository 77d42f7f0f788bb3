using System.Collections;
using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Session.Platforms;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;
using Inkblade.LocalServer;

namespace Inkblade.Host;

/// <summary>
/// --module Login: the login module against a local server started in this process, with the development platform,
/// which asks for the account form, so the screen can be looked at and driven by a script.
/// </summary>
internal static class LoginModuleHost
{
    public static void Install(GameLoop loop, GameObject app)
    {
        var endpoints = StartLocalServer(loop);
        EnvironmentConfig.SetServerListHost(endpoints.HttpBaseAddress.GetLeftPart(UriPartial.Authority));
        GameApplication.Instance!.IPlatform = new EditorPlatform();
        app.AddComponent<Driver>();
    }

    /// <summary>
    /// Applies the build's configuration to the client and starts the local server, keeping its accounts in the
    /// run's data folder; the server stops when the loop quits.
    /// </summary>
    public static LocalServerEndpoints StartLocalServer(GameLoop loop) => StartLocalServer(loop, out _);

    /// <inheritdoc cref="StartLocalServer(GameLoop)"/>
    public static LocalServerEndpoints StartLocalServer(GameLoop loop, out LocalGameServer started)
    {
        var config = BuildConfig.Load();
        ClientInfo.ApplyBuildConfig(config);
        Net.ConnectionOptions = SocketConnectOptions.From(config);
        var server = new LocalGameServer();
        var options = LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath);
        options.DataFolder = Path.Combine(loop.ApplicationSettings.PersistentDataPath, "localserver");
        var endpoints = server.StartAsync(options).GetAwaiter().GetResult();
        loop.ApplicationSettings.Quitting += () => server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        started = server;
        return endpoints;
    }

    private sealed class Driver : Behaviour, IMain
    {
        public IEnumerator GameStart()
        {
            var modules = GameApplication.Module!;
            modules.Config.Register<LoginContext, LoginController>("Login", LoginResConfig.Sources);
            modules.TransmitMsg(LoginMsg.MSG_OPEN);
            yield break;
        }

        protected override void Awake() => GameApplication.Instance!.IMain = this;
    }
}
