using System.Collections;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Assets.Templates;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Frame.Resource;

public sealed partial class AssetsPoolManager
{
    private static readonly WaitForEndOfFrame mWaitFrameEnd = new();

    /// <summary>
    /// Loads and caches <paramref name="resConfig"/>'s path over later frames, then calls <paramref name="callback"/>
    /// with the resource. With <paramref name="cache"/> a template also gets one idle instance in advance.
    /// A load that finds nothing is logged and calls nothing.
    /// </summary>
    public IEnumerator LoadAndCacheAsync(ResConfig resConfig, Action<object?>? callback, bool cache) =>
        LoadAndCacheAsync(resConfig, callback, cache, null);

    /// <summary>As the public form; <paramref name="failed"/> (if given) runs when the load finds nothing.</summary>
    internal IEnumerator LoadAndCacheAsync(ResConfig resConfig, Action<object?>? callback, bool cache, Action? failed)
    {
        var path = resConfig.ResPath;
        if (string.IsNullOrEmpty(path))
        {
            yield break;
        }

        object? loaded = null;
        yield return ResourceLoader.LoadAsync(path, resConfig.ResType, asset => loaded = asset);
        if (loaded == null)
        {
            LogUtil.LogError("Async LoadAndCache Error:\n" + path);
            failed?.Invoke();
            yield break;
        }

        var item = Lookup(path);
        if (item == null)
        {
            item = CacheResItem.Allocate(path, loaded, resConfig.ResType).WithInstanceLists();
            Store(item);
        }

        // An entry cached earlier wins over the fresh load, unless it found nothing.
        item.Res ??= loaded;
        var result = item.Res;
        if (resConfig.ResType == ResType.Prefbab && cache && result is Template template)
        {
            MakeIdleInstance(item.WithInstanceLists(), template);
        }

        if (!cache)
        {
            yield return mWaitFrameEnd;
        }

        try
        {
            callback?.Invoke(result);
        }
        catch (Exception e)
        {
            LogUtil.LogError("Async LoadAndCache CallBack Error:\n" + e);
        }
    }

    /// <summary>Loads the resource over later frames and calls <paramref name="callback"/> with it; an empty path calls it with null at once.</summary>
    public void LoadResAsync(ResConfig resConfig, Action<object?>? callback)
    {
        if (string.IsNullOrEmpty(resConfig.ResPath))
        {
            callback?.Invoke(null);
            return;
        }

        StartRoutine(LoadAndCacheAsync(resConfig, callback, false));
    }

    /// <summary>Loads the template over later frames and hands <paramref name="callback"/> an instance of it.</summary>
    public void CreateInstanceAsync(ResConfig resConfig, Action<object?>? callback)
    {
        StartRoutine(LoadAndCacheAsync(resConfig, _ => callback?.Invoke(CreateInstance(resConfig.ResPath)), false));
    }

    private void MakeIdleInstance(CacheResItem item, Template template)
    {
        GameObject instance;
        try
        {
            // Idle instances wait under the hidden pool root: a canvas at the top of the scene would be drawn.
            instance = template.Instantiate(Root);
        }
        catch (Exception e)
        {
            LogUtil.LogError("Instace Prefab Error:" + item.ResPath + "\n" + e.Message);
            return;
        }

        var cache = instance.AddComponent<CacheGameObject>();
        cache.Go = instance;
        cache.Status = CacheGameObjectStatus.UnUse;
        cache.Owner = item;
        instance.Transform.Position = HidePostion;
        item.UnuseInstances!.Push(cache);
    }
}
