using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.LocalSave;
using Inkblade.Client.Frame.Pools;
using Inkblade.Client.Frame.Script;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Network;
using Inkblade.Client.Session;
using Inkblade.Client.Util;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Client.Util.Guide;

namespace Inkblade.Client;

/// <summary>
/// The client's process-wide state in one place: the tick services and their timers, the event bus, the table
/// catalogue, the manager registry, the server-list state, the session values, the data modules, the action
/// factory and the floating-text queue. <see cref="Reset"/> puts all of it back to a fresh process's, so one
/// client after another can run in a process (the tests do). The seams a run installs on purpose (the credential
/// store, the platform maker, log sinks) are left to whoever installed them.
/// </summary>
public static class ClientState
{
    public static void Reset()
    {
        // The services first: they stop ticking before the bus and the managers they may call are gone.
        Forget<TimeTaskRunner>();
        Forget<ServerTime>();
        Forget<CustomCoroutineFactory>();
        Forget<StreamEventDispatcher>();
        Forget<LocalDataService>();
        Forget<XluaManager>();
        Forget<ActionRunner>();
        Forget<GuideSystem>();
        SingletonFactory<CoreEventDispatcher>.Dispose();
        SingletonFactory<Configs>.Dispose();
        GameApplication.Managers.Clear();
        EnvironmentConfig.Reset();
        ClientInfo.ResetSession();
        // The fight manager listens on the fight stores: it lets go of them before they are made anew, and the next
        // client makes its own manager on the new ones, or its fight pushes would reach the last one's panel.
        Features.Fight.Fight.FightManager.Reset();
        GameDatas.Reset();
        NetActionHelp.Reset();
        Net.ActionFactory = null;
        UIHelp.ClearFloating();
        UIHelp.Sink = ScreenUIHelpSink.Instance;
    }

    private static void Forget<T>()
        where T : BaseService
    {
        BaseService.GetInstance<T>().Dispose();
        SingletonFactory<T>.Dispose();
    }
}
