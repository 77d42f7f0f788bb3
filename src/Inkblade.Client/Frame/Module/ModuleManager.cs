using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Frame.Module;

/// <summary>
/// The module system: routes messages to modules by name, creating a module on the first message
/// addressed to it (after its preload list is in), and unloads modules with everything they bound and took.
/// Messages to a module that is still loading are dropped.
/// </summary>
public sealed class ModuleManager : Manager
{
    public ModuleConfig Config { get; } = new();

    /// <summary>The contexts of the created modules, by name.</summary>
    public Dictionary<string, ModuleContext> mModules { get; } = new(StringComparer.Ordinal);

    /// <summary>Routes the message to its module, creating the module when needed.</summary>
    public void TransmitMsg(ModuleMessage message)
    {
        var name = message.Reveiver;
        if (!Config.mModules.TryGetValue(name, out var item))
        {
            LogUtil.LogError("未注册的模块：" + name);
            return;
        }

        switch (item.Status)
        {
            case ModuleStatus.LOADING:
                return;
            case ModuleStatus.LOADED:
                mModules[name].ReceiveMsg(message);
                return;
            default:
                Create(item, message);
                return;
        }
    }

    public void TransmitMsg(ModuleMessage message, object? data)
    {
        message.Data = data;
        TransmitMsg(message);
    }

    /// <summary>Starts loading the module's asynchronous list; its controller's InitAsync runs when it is in.</summary>
    public void LoadAsync(string moduleName)
    {
        if (!Config.mModules.TryGetValue(moduleName, out var item) || item.Sources?.Async is not { } list
            || !mModules.TryGetValue(moduleName, out var context) || context.Resource == null)
        {
            return;
        }

        context.Resource.LoadModuleConfigRes(new List<ResConfig>(list), () => context.Ctrl?.InitAsync(), true);
    }

    /// <summary>True while the module's preload list is coming in: a message sent to it now is dropped.</summary>
    public bool IsLoading(string moduleName) =>
        Config.mModules.TryGetValue(moduleName, out var item) && item.Status == ModuleStatus.LOADING;

    /// <summary>The context of a created module; null when it is not created.</summary>
    public ModuleContext? GetModue(string moduleName) => mModules.GetValueOrDefault(moduleName);

    public void UnLoadModule(ModuleContext context) => UnLoadModule(context.ModuleName);

    /// <summary>Unbinds the module's events, disposes its views and releases its resources; the next message makes it anew.</summary>
    public void UnLoadModule(string moduleName)
    {
        if (!Config.mModules.TryGetValue(moduleName, out var item))
        {
            LogUtil.LogError("未注册的模块：" + moduleName);
            return;
        }

        if (!mModules.TryGetValue(moduleName, out var context))
        {
            LogUtil.LogWarning("模块已卸载或者未初始化", moduleName);
            return;
        }

        item.Status = ModuleStatus.REGISTER;
        var ctrl = context.Ctrl;
        if (ctrl != null)
        {
            ctrl.Dispose();
            ctrl.OnModuleUnload();
            ctrl.Context = null;
        }

        context.OnUnload();
        context.Ctrl = null;

        // Most screens leave by unloading with their panels still open: the opened list would keep each gone panel
        // for the process (and show it again when a panel below closes), so they are closed as they are released.
        var leftOpen = context.Resource is { } resource ? GameApplication.Panel?.OpenedAmong(resource.ShowUsedRef) : null;
        context.Resource?.Clear();
        context.Resource = null;
        mModules.Remove(moduleName);
        leftOpen?.ForEach(GameApplication.Panel!.ClosePanel);
    }

    private void Create(ModuleConfigItem item, ModuleMessage first)
    {
        var name = item.ModuleName;
        item.Status = ModuleStatus.LOADING;
        var context = item.NewContext();
        mModules[name] = context;
        var ctrl = item.NewController();
        context.Ctrl = ctrl;
        ctrl.Context = context;
        context.ModuleName = name;
        context.Config = item;
        if (context.Resource == null)
        {
            context.Resource = GameApplication.Assets?.CreateModuleResource(name)
                ?? throw new InvalidOperationException("No AssetsPoolManager: the application object is missing.");
            context.Resource.Reset();
            context.Resource.LoadingListener = context;
        }

        void Start()
        {
            context.Init();
            ctrl.Init();
            ctrl.InitEvents();
            context.ReceiveMsg(first);
            item.Status = ModuleStatus.LOADED;
            LoadAsync(name);
        }

        if (item.Sources?.Preload is not { } preload)
        {
            context.OnResourceComplete();
            Start();
            return;
        }

        context.Resource.LoadModuleConfigRes(new List<ResConfig>(preload), Start, false);
    }
}
