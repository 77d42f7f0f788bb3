using System.Collections;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Frame.Bundle;

/// <summary>
/// Keeps the registered configuration tables, loads them one after another from the "configdata" pack
/// (one table per frame after the first) and hands each out by name. The pack is opened once and kept.
/// When the pack cannot be opened the sequence does not wait for it: the failure is logged once, every
/// remaining table is answered with none, the completion callback still runs and <see cref="LoadFailure"/>
/// says why, so start-up can show it.
/// </summary>
public sealed class ConfigManager : Manager, IConfigSource
{
    public const string ConfigPackName = "configdata";
    private const string NotRegistered = "未注册的配置表";

    private int _loadIndex;
    private AssetPack? configAssetBundledata;
    private bool _packOpening;

    // Tables parsed ahead on worker threads once the pack is open; each frame of the sequence still takes one.
    private readonly Dictionary<string, Task<ConfigTable>> _parsed = new(StringComparer.Ordinal);

    /// <summary>Table name to its registration (the latest one when a name was registered twice).</summary>
    public Dictionary<string, ConfigInfoItem> ConfigsDic { get; } = new(StringComparer.Ordinal);

    /// <summary>Registrations in order; a name registered twice is listed twice.</summary>
    public List<ConfigInfoItem> ConfigsList { get; } = [];

    /// <summary>Why the "configdata" pack could not be opened during the last load, or null.</summary>
    public string? LoadFailure { get; private set; }

    /// <summary>Tables parsed ahead before start-up asked for them (see <see cref="TablePrefetch"/>); null: none.</summary>
    public static TablePrefetch? Prefetched { get; set; }

    /// <summary>The pack manager used to open "configdata"; null: the application's.</summary>
    public AssetBundleManager? Bundles { get; set; }

    public void RegisterConfig(string name, string path)
    {
        var item = new ConfigInfoItem(name, path);
        ConfigsDic[name] = item;
        ConfigsList.Add(item);
    }

    public void LoadAll(Action? callback)
    {
        LoadFailure = null;
        if (ConfigsList.Count == 0)
        {
            callback?.Invoke();
            return;
        }

        _loadIndex = 0;
        LoadNext(callback);
    }

    public T? GetConfig<T>(string name)
        where T : class
    {
        if (!ConfigsDic.TryGetValue(name, out var item))
        {
            LogUtil.LogWarning(NotRegistered, name);
            return null;
        }

        return item.Data as T;
    }

    public void GetConfigAsync<T>(string name, Action<T?> callback)
        where T : class
    {
        if (!ConfigsDic.TryGetValue(name, out var item))
        {
            LogUtil.LogWarning(NotRegistered, name);
            return;
        }

        if (item.Status == ConfigStatus.LOAED)
        {
            callback(item.Data as T);
            return;
        }

        if (LoadFailure != null)
        {
            // The pack already failed in this load: answer at once instead of trying it again per table.
            callback(null);
            return;
        }

        LogUtil.Log("StartLoadConfig------>>>>" + item.Path);
        StartRoutine(LoadData(name, item.Path, callback));
    }

    private void LoadNext(Action? callback)
    {
        var item = ConfigsList[_loadIndex];
        GetConfigAsync<object>(item.Name, _ =>
        {
            _loadIndex++;
            if (_loadIndex < ConfigsList.Count)
            {
                LoadNext(callback);
                return;
            }

            _loadIndex = 0;
            callback?.Invoke();
        });
    }

    private IEnumerator LoadData<T>(string name, string path, Action<T?> callback)
        where T : class
    {
        // Another table is opening the pack: wait for that open instead of opening (and losing) a second one.
        while (configAssetBundledata == null && _packOpening)
        {
            yield return null;
        }

        if (configAssetBundledata == null && LoadFailure != null)
        {
            callback(null);
            yield break;
        }

        if (configAssetBundledata != null)
        {
            var table = LoadFromAb<T>(name, path);
            yield return new WaitForEndOfFrame();
            callback(table);
            yield break;
        }

        var bundles = Bundles ?? GameApplication.AssetBundle
            ?? throw new InvalidOperationException("ConfigManager: no AssetBundleManager to open the configuration pack with.");
        _packOpening = true;
        StartRoutine(bundles.StartLoadAssetsBundle(
            ConfigPackName,
            pack =>
            {
                _packOpening = false;
                configAssetBundledata = pack;
                ParseAhead();
                var table = LoadFromAb<T>(name, path);
                LogUtil.Log("Config Load Success------>>>>" + path);
                callback(table);
            },
            failure =>
            {
                _packOpening = false;
                LoadFailure = failure;
                callback(null);
            }));
    }

    private T? LoadFromAb<T>(string name, string path)
        where T : class
    {
        var item = ConfigsDic[name];
        var table = ReadTable(name, path);
        item.Status = ConfigStatus.LOAED;
        item.Data = table;
        return table as T;
    }

    /// <summary>
    /// Starts parsing every registered table not loaded yet on worker threads, in registration order. The rows are
    /// plain data and their parse touches nothing shared, so the frames of the sequence only wait for what is not
    /// ready yet instead of doing all the parsing themselves.
    /// </summary>
    private void ParseAhead()
    {
        var file = (Bundles ?? GameApplication.AssetBundle)?.FindPackFile(ConfigPackName);
        foreach (var item in ConfigsList)
        {
            if (item.Status == ConfigStatus.LOAED || _parsed.ContainsKey(item.Name))
            {
                continue;
            }

            if (Prefetched?.TryTake(file, item.Name, out var early) == true)
            {
                _parsed[item.Name] = early;
                continue;
            }

            var asset = configAssetBundledata!.Load<TableAsset>(item.Name);
            if (asset == null)
            {
                continue;
            }

            Resources.UnloadAsset(asset);
            var name = item.Name;
            var bytes = asset.Bytes;
            _parsed[name] = Task.Run(() =>
            {
                var table = ConfigTableFactory.Create(name) ?? throw new KeyNotFoundException($"\"{name}\" is not a known table class");
                table.LoadRows(bytes, name + ".json");
                return table;
            });
        }

        // Used once: what it did not hand out belongs to no later load.
        Prefetched = null;
    }

    private ConfigTable? ReadTable(string name, string path)
    {
        if (_parsed.Remove(name, out var ahead))
        {
            try
            {
                return ahead.GetAwaiter().GetResult();
            }
            catch (ConfigTableFormatException e)
            {
                LogUtil.LogError("Config Load Fail------>>>>" + path, e.Message);
                return null;
            }
            catch (Exception)
            {
                // An early parse that could not read its pack or table (its file may be a damaged one the loader
                // passed over): the table is read here from the open pack as usual, and any fault told.
            }
        }

        var asset = configAssetBundledata!.Load<TableAsset>(name);
        if (asset == null)
        {
            LogUtil.LogError("Config Load Fail------>>>>" + path, $"no table \"{name}\" in resource pack \"{ConfigPackName}\"");
            return null;
        }

        // The rows are what is kept; the raw bytes need not stay cached.
        Resources.UnloadAsset(asset);
        var table = ConfigTableFactory.Create(name);
        if (table == null)
        {
            LogUtil.LogError("Config Load Fail------>>>>" + path, $"\"{name}\" is not a known table class");
            return null;
        }

        try
        {
            table.LoadRows(asset.Bytes, name + ".json");
            return table;
        }
        catch (ConfigTableFormatException e)
        {
            LogUtil.LogError("Config Load Fail------>>>>" + path, e.Message);
            return null;
        }
    }
}
