using Inkblade.Client.Config;
using Inkblade.Client.Frame.Bundle;
using Inkblade.Client.Frame.Coroutines;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.HotUpdate;
using Inkblade.Client.Frame.LocalSave;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.Scenes;
using Inkblade.Client.Frame.Script;
using Inkblade.Client.Frame.Sound;
using Inkblade.Client.Frame.Threads;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Network.Http;
using Inkblade.Client.Network;
using Inkblade.Client.Network.Bridge;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Client.Util.Guide;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

using Inkblade.Client.Util.ActionNode;

namespace Inkblade.Client.Frame;

/// <summary>
/// The application component on the scene object "Application": it adds the framework managers when
/// created, runs the start-up driver's routine when started, and is the locator of managers and services.
/// </summary>
public sealed class GameApplication : Manager
{
    public const string ObjectName = "Application";

    /// <summary>The registry: manager class short name to the manager component.</summary>
    public static readonly Dictionary<string, Manager> Managers = new();

    private static GameApplication? instance;
    private static ConfigManager? _cmanager;
    private static AssetBundleManager? _amanager;
    private static PanelManager? _pmanager;
    private static UIManager? _umanager;

    /// <summary>The application component, looked up again while none is found or the found one was destroyed.</summary>
    public static GameApplication? Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                // Without a running loop there is no scene to look in.
                instance = GameLoop.CurrentOrNull == null ? null : GameObject.Find(ObjectName)?.GetComponent<GameApplication>();
            }

            return instance;
        }
    }

    /// <summary>The start-up driver; it sets itself here when the engine creates it.</summary>
    public IMain? IMain { get; set; }

    /// <summary>The platform object; set by the start-up driver.</summary>
    public IPlatform? IPlatform { get; set; }

    public static GameTick? Tick => Instance?.GetManager<GameTick>();

    public static ModuleManager? Module => Instance?.GetManager<ModuleManager>();

    public static AssetsPoolManager? Assets => Instance?.GetManager<AssetsPoolManager>();

    public static ThreadManager? Thread => Instance?.GetManager<ThreadManager>();

    public static CoroutineManager? Coroutine => Instance?.GetManager<CoroutineManager>();

    public static SoundManager? Sound => Instance?.GetManager<SoundManager>();

    public static NativeManager? Native => Instance?.GetManager<NativeManager>();

    public static ScenesManager? Scene => Instance?.GetManager<ScenesManager>();

    public static UHttp? Http => Instance?.GetManager<UHttp>();

    public static new UpdateManager? Update => Instance?.GetManager<UpdateManager>();

    public static PlayerIdentityManger? PlayerIdentity => Instance?.GetManager<PlayerIdentityManger>();

    public static ConfigManager? Config => Remembered(ref _cmanager);

    public static AssetBundleManager? AssetBundle => Remembered(ref _amanager);

    public static PanelManager? Panel => Remembered(ref _pmanager);

    public static UIManager? UI => Remembered(ref _umanager);

    public static TimeTaskRunner TimeTask => BaseService.GetInstance<TimeTaskRunner>();

    public static ServerTime ServerTime => BaseService.GetInstance<ServerTime>();

    public static CustomCoroutineFactory CustomCoroutine => BaseService.GetInstance<CustomCoroutineFactory>();

    public static StreamEventDispatcher StreamEvent => BaseService.GetInstance<StreamEventDispatcher>();

    public static LocalDataService LocalDataService => BaseService.GetInstance<LocalDataService>();

    public static XluaManager XLua => BaseService.GetInstance<XluaManager>();

    public static ActionRunner ActionNode => BaseService.GetInstance<ActionRunner>();

    public static GuideSystem Guide => BaseService.GetInstance<GuideSystem>();

    /// <summary>The debug console's own last instance; null until one is created.</summary>
    public static ConsoleTool? Console => ConsoleTool.Instance;

    /// <summary>Adds a new <typeparamref name="T"/> to this object and files it under its class name, replacing an earlier entry.</summary>
    public T RegisterManager<T>() where T : Manager, new()
    {
        var manager = GameObject.AddComponent<T>();
        Managers[typeof(T).Name] = manager;
        return manager;
    }

    /// <summary>The manager filed under <typeparamref name="T"/>'s class name, or null; never creates one.</summary>
    public T? GetManager<T>() where T : Manager =>
        Managers.TryGetValue(typeof(T).Name, out var manager) ? manager as T : null;

    protected override void Awake()
    {
        instance = this;
        // The application outlives every scene load.
        SceneLoader.For(GameObject.Scene.Loop).DontDestroyOnLoad(GameObject);
        RegisterManager<GameTick>();
        RegisterManager<ModuleManager>();
        RegisterManager<PanelManager>();
        RegisterManager<UIManager>();
        // The table catalogue registers with and reads from this loader.
        Configs.Instance.Source = RegisterManager<ConfigManager>();
        RegisterManager<AssetsPoolManager>();
        RegisterManager<ThreadManager>();
        RegisterManager<CoroutineManager>();
        RegisterManager<SoundManager>();
        RegisterManager<NativeManager>();
        RegisterManager<ScenesManager>();
        RegisterManager<UHttp>();
        RegisterManager<UpdateManager>();
        RegisterManager<AssetBundleManager>();
        RegisterManager<PlayerIdentityManger>();
    }

    protected override void Start()
    {
        if (IMain == null)
        {
            LogUtil.LogError("GameApplication: no start-up driver was set; nothing starts");
            return;
        }

        StartRoutine(IMain.GameStart());
    }

    private static T? Remembered<T>(ref T? field) where T : Manager
    {
        if (!IsAlive(field))
        {
            field = Instance?.GetManager<T>();
        }

        return field;
    }
}
