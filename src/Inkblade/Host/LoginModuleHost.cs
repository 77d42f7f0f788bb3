using System.Collections;
using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Client.Session;
using Inkblade.Client.Session.Common;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Session.Platforms;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;
using Inkblade.LocalServer;

namespace Inkblade.Host;

/// <summary>
/// --module Login: the login module against the server list named on the command line or a local server started
/// in this process, with the development platform, which asks for the account form, so the screen can be looked
/// at and driven by a script.
/// </summary>
internal static class LoginModuleHost
{
    /// <summary>
    /// Reads the build configuration (--config, else the default file) and the server list named with --server-list;
    /// without one starts the local server. False (with the reason on <paramref name="error"/>) when the
    /// configuration cannot be read.
    /// </summary>
    public static bool TryInstall(GameLoop loop, GameObject app, RunOptions? run, TextWriter error)
    {
        try
        {
            if (run?.ServerList is { } named)
            {
                ApplyBuildConfig(run.Config);
                EnvironmentConfig.SetServerListHost(named);
            }
            else
            {
                var endpoints = StartLocalServer(loop, run?.Config);
                EnvironmentConfig.SetServerListHost(endpoints.HttpBaseAddress.GetLeftPart(UriPartial.Authority));
            }
        }
        catch (Exception e) when (e is BuildConfigException or ArgumentException or IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            error.WriteLine(e.Message);
            return false;
        }

        GameApplication.Instance!.IPlatform = new EditorPlatform();
        app.AddComponent<Driver>();
        return true;
    }

    /// <summary>
    /// Applies the build's configuration (<paramref name="configPath"/>, else the default file) to the client and
    /// starts the local server, keeping its accounts in the run's data folder; the server stops when the loop quits.
    /// </summary>
    public static LocalServerEndpoints StartLocalServer(GameLoop loop, string? configPath = null) => StartLocalServer(loop, configPath, out _);

    /// <inheritdoc cref="StartLocalServer(GameLoop, string?)"/>
    public static LocalServerEndpoints StartLocalServer(GameLoop loop, string? configPath, out LocalGameServer started)
    {
        configPath = ApplyBuildConfig(configPath);
        var server = new LocalGameServer();
        var options = LocalServerOptions.FromConfigFile(configPath);
        options.HttpPort = 0;
        options.TcpPort = 0;
        options.DataFolder = Path.Combine(loop.ApplicationSettings.PersistentDataPath, "localserver");
        var endpoints = server.StartAsync(options).GetAwaiter().GetResult();
        loop.ApplicationSettings.Quitting += () => server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        started = server;
        return endpoints;
    }

    private static string ApplyBuildConfig(string? configPath)
    {
        configPath ??= BuildConfig.DefaultPath;
        var config = BuildConfig.Load(configPath);
        ClientInfo.ApplyBuildConfig(config);
        EnvironmentConfig.ApplyBuildConfig(config);
        Net.ConnectionOptions = SocketConnectOptions.From(config);
        return configPath;
    }

    private sealed class Driver : Behaviour, IMain
    {
        public IEnumerator GameStart()
        {
            var modules = GameApplication.Module!;
            // As start-up does: the shared module carries the floating texts that answer the player's taps.
            GameApplication.TimeTask.Start();
            ScreenUIHelpSink.Start();
            modules.Config.Register<CommonContext, CommonController>(ModuleNams.Common, new ModuleSourceGroup { Preload = CommonResConfig.Preload, Async = CommonResConfig.Async });
            modules.TransmitMsg(CommonMsg.MSG_OPEN);
            modules.Config.Register<LoginContext, LoginController>("Login", LoginResConfig.Sources);
            modules.TransmitMsg(LoginMsg.MSG_OPEN);
            yield break;
        }

        protected override void Awake() => GameApplication.Instance!.IMain = this;
    }
}
