using Inkblade.Client.Frame.Pools;
using Inkblade.Client.Frame.Coroutines;
using Inkblade.Client.Config.Tables;

namespace Inkblade.Client.Config;

/// <summary>The process-wide front of the table catalogue.</summary>
public sealed class Configs : IYieldEnable
{
    /// <summary>Prefix of the registered paths; the assets themselves are looked up by bare name.</summary>
    public static readonly string RootPathInResource = "ConfigSerialize/";

    private Configs()
    {
    }

    public static Configs Instance => SingletonFactory<Configs>.Instance;

    /// <summary>The loader the catalogue registers with and reads from; set once at start-up.</summary>
    public IConfigSource? Source { get; set; }

    /// <summary>Load state: 0 not started, 1 loading, 2 all loaded.</summary>
    public int mIsLoadedAll { get; private set; }

    public void InitConfigs()
    {
        var source = RequireSource();
        foreach (var name in ConfigNames.All)
        {
            source.RegisterConfig(name, RootPathInResource + name);
        }
    }

    /// <summary>True while start-up must keep waiting; the first call starts the load.</summary>
    public bool YieldRuning()
    {
        switch (mIsLoadedAll)
        {
            case 0:
                mIsLoadedAll = 1;
                LoadAll(() => mIsLoadedAll = 2);
                return true;
            case 1:
                return true;
            default:
                return false;
        }
    }

    /// <summary>Loads every registered table; once done, the display helpers' item lookup reads the loaded item table.</summary>
    public void LoadAll(Action? callback) =>
        RequireSource().LoadAll(() =>
        {
            InstallLookups();
            callback?.Invoke();
        });

    public T? GetConfig<T>(string name)
        where T : class => Source?.GetConfig<T>(name);

    public void GetConfigAsync<T>(Action<T?> callback)
        where T : class => RequireSource().GetConfigAsync(typeof(T).Name, callback);

    private void InstallLookups()
    {
        var items = GetConfig<itembaseinfoObjConfig>(ConfigNames.itembaseinfoObjConfig);
        ItemConfigLookup.FindItem = items == null ? null : id => items.HasItem(id) ? items.GetItemById(id) : null;
    }

    private IConfigSource RequireSource() =>
        Source ?? throw new InvalidOperationException("Configs.Source is not set: no configuration loader to register with.");
}
