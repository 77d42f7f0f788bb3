using System.Collections;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Bundle;
using Inkblade.Client.Frame.Coroutines;
using Inkblade.Client.Frame.LocalSave;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Network;
using Inkblade.Client.Session.App;
using Inkblade.Client.Session.DataLoading;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Session.Platforms;
using Inkblade.Client.Util;
using Inkblade.Engine;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;
using UpdateMsg = Inkblade.Client.Session.Update.UpdateMsg;

namespace Inkblade.Client.Session;

/// <summary>
/// The start-up driver on the scene object "GameEntrance": installs the platform, and when the application starts
/// runs the routine that takes the client from cold to the login module. Forwards focus and pause to subscribers.
/// </summary>
public sealed class Main : Behaviour, IMain
{
    public const string ObjectName = "GameEntrance";

    /// <summary>The update screen opens only when the resource check takes longer than this.</summary>
    public const uint UpdateScreenDelayMs = 500;

    private const uint UpdateScreenRetryMs = 50;

    /// <summary>Shown when no copy of the table pack opens: without its tables the game cannot be played.</summary>
    public const string TablesUnreadable = "游戏数据已损坏，无法读取配置表。请重新安装游戏后再进入。";

    public const string QuitLabel = "退出游戏";

    /// <summary>The step the routine has reached: 0, 1, 2, then <see cref="Finished"/>; -1 before it starts.</summary>
    public const int Finished = 3;

    private uint _updateTimer;

    /// <summary>The found driver; looked up again on every call.</summary>
    public static Main? Instance => GameObject.Find(ObjectName)?.GetComponent<Main>();

    /// <summary>Scheme, host and port of the store build's server-list document; a setting of the build.</summary>
    public static string ServerListBaseUrl { get; set; } = EnvironmentConfig.DefaultServerListBaseUrl;

    /// <summary>Makes the platform object this build installs.</summary>
    public static Func<IPlatform> CreatePlatform { get; set; } = () => new VantrelPlatform();

    /// <summary>Called with true when the application gains focus, false when it loses it.</summary>
    public Action<bool>? ApplicationFocus { get; set; }

    /// <summary>Called with true when the application is paused, false when it resumes.</summary>
    public Action<bool>? ApplicationPause { get; set; }

    public int Step { get; private set; } = -1;

    /// <summary>Height matching (1) for tablets of the "ipad" kind, width matching (0) for everything else.</summary>
    public static float ScalerMatchFor(string? deviceModel) =>
        (deviceModel ?? "").Trim().ToLowerInvariant().Contains("ipad", StringComparison.Ordinal) ? 1f : 0f;

    public IEnumerator GameStart()
    {
        var app = GameApplication.Instance ?? throw new InvalidOperationException("No application object to start.");
        var modules = GameApplication.Module!;
        var update = GameApplication.Update!;

        // Until the login screen opens, frames only load: they need not wait for the frame pace.
        Application.Unpaced = true;
        try
        {
            Step = 0;
            SetUpScreen();
            EngineLog.Filter = LogLevel.Error;
            StartServices();
            app.IPlatform?.Init();
            app.IPlatform?.FixScreen();
            Modules.InitModules(modules.Config);
            ScreenUIHelpSink.Start();
            modules.TransmitMsg(AppMsg.Start);
            // Messages to a module still loading are dropped; load the data-loading module now, so the first request's
            // close of the loading overlay cannot arrive while it loads and leave the overlay over the screen.
            modules.TransmitMsg(DataLoadingMsg.MSG_CLOSE);
            _updateTimer = GameApplication.TimeTask.SetTimeout(OpenUpdateScreen, UpdateScreenDelayMs);
            update.CheckExtractResource();
            yield return new WaitYieldCheck(update.YieldRuning);

            Step = 1;
            Application.Unpaced = true;
            GameApplication.TimeTask.ClearTimeout(_updateTimer);
            _updateTimer = 0;
            // Unloading a module that was never made only warns, so a quick check needs no special case.
            modules.UnLoadModule(ModuleNams.Update);
            var configs = Configs.Instance;
            configs.InitConfigs();
            yield return new WaitYieldCheck(configs.YieldRuning);

            Step = 2;
            GameDatas.Init();
            modules.TransmitMsg(LoginMsg.MSG_OPEN);
            if (configs.Source is ConfigManager { LoadFailure: { } failure })
            {
                UIHelp.Alert(TablesUnreadable, () => Application.Quit("The game stopped: no copy of its table pack could be read. " + failure), QuitLabel);
            }

            Step = Finished;
        }
        finally
        {
            Application.Unpaced = false;
        }
    }

    private void OpenUpdateScreen(object? _)
    {
        // The player now watches the update screen, which animates at the usual pace.
        Application.Unpaced = false;
        var modules = GameApplication.Module!;
        // The check's first status text makes the module; an open sent while its panel still loads would be dropped,
        // leaving a failed check without its screen and retry, so it is sent once the module is in.
        if (modules.IsLoading(ModuleNams.Update))
        {
            _updateTimer = GameApplication.TimeTask.SetTimeout(OpenUpdateScreen, UpdateScreenRetryMs);
            return;
        }
        modules.TransmitMsg(UpdateMsg.MSG_OPEN);
    }

    protected override void Awake()
    {
        var app = GameApplication.Instance;
        if (app == null)
        {
            LogUtil.LogError("Main: no application object; the start-up driver is not installed");
            return;
        }

        app.IMain = this;
        EnvironmentConfig.SetServerListHost(ServerListBaseUrl, storeDocument: true);
        app.IPlatform = CreatePlatform();
    }

    protected override void OnApplicationFocus(bool hasFocus) => ApplicationFocus?.Invoke(hasFocus);

    protected override void OnApplicationPause(bool paused) => ApplicationPause?.Invoke(paused);

    private static void SetUpScreen()
    {
        Application.TargetFrameRate = AppConst.GameFrameRate;
        Screen.Orientation = ScreenOrientation.AutoRotation;
        Screen.AutorotateToLandscapeLeft = false;
        Screen.AutorotateToLandscapeRight = false;
        Screen.AutorotateToPortrait = true;
        Screen.AutorotateToPortraitUpsideDown = true;
        Screen.SleepTimeout = Screen.NeverSleep;
        if (UIRoot.Instance?.Scaler is { } scaler)
        {
            scaler.MatchWidthOrHeight = ScalerMatchFor(Application.DeviceModel);
        }
    }

    private static void StartServices()
    {
        GameApplication.TimeTask.Start();
        GameApplication.CustomCoroutine.Start();
        var saves = GameApplication.LocalDataService;
        saves.Start();
        saves.SetSerializeType(SerializeType.Xml);
        GameApplication.ActionNode.Start();
        GameApplication.ServerTime.Start();
        GameApplication.StreamEvent.Start();
        GameApplication.XLua.Start();
    }
}
