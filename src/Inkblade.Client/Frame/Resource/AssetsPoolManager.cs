using System.Numerics;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Assets.Templates;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;
using EngineResources = Inkblade.Engine.Assets.Resources;

namespace Inkblade.Client.Frame.Resource;

/// <summary>
/// The resource cache: one entry per path, with the idle and handed-out instances of each template.
/// Instances given back are recycled or destroyed by their <see cref="CacheDestroyType"/>; objects
/// queued for destruction are destroyed one per frame, late in the frame.
/// </summary>
public sealed partial class AssetsPoolManager : Manager
{
    public const string PoolRootName = "AssetsPoolRoot";

    public const string IdleRootName = "Idle";

    public static readonly Vector3 HidePostion = new(1000, 1000, 1000);

    private readonly List<CacheResItem> mItemsList = new();
    private readonly Dictionary<string, CacheResItem> mItemsDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ModuleResource> mModulesResComponents = new(StringComparer.Ordinal);
    private readonly Queue<GameObject> mDestoryGOQueue = new();
    private Transform? mRoot;
    private Transform? mIdleRoot;
    private object[]? _sourcesAtMiss;

    /// <summary>The pool root "Application/AssetsPoolRoot"; null while it is missing.</summary>
    public Transform? Root
    {
        get
        {
            if (!IsAlive(mRoot))
            {
                mRoot = GameObject.Transform.Find(PoolRootName);
            }

            return mRoot;
        }
    }

    /// <summary>
    /// Where idle instances wait: an inactive object under the pool root, so a pool of thousands (a long list given
    /// back) takes no part in the frames; an instance handed out leaves it for the pool root first, active as before.
    /// </summary>
    public Transform? IdleRoot
    {
        get
        {
            if (!IsAlive(mIdleRoot) && Root is { } root)
            {
                mIdleRoot = root.Find(IdleRootName);
                if (mIdleRoot == null)
                {
                    var idle = new GameObject(IdleRootName) { Layer = AppConst.HideUILayer };
                    UiObjects.RectOf(idle);
                    idle.Transform.SetParent(root, false);
                    idle.SetActive(false);
                    mIdleRoot = idle.Transform;
                }
            }

            return mIdleRoot;
        }
    }

    /// <summary>Number of cached paths.</summary>
    public int CachedCount => mItemsList.Count;

    /// <summary>Objects waiting for their turn to be destroyed.</summary>
    public int PendingDestroyCount => mDestoryGOQueue.Count;

    /// <summary>The cache entry of a path, or null.</summary>
    public CacheResItem? GetCached(string path) => mItemsDic.GetValueOrDefault(path);

    /// <summary>An instance of the template at <paramref name="prefabName"/>: an idle one when there is one, else a new one.</summary>
    public GameObject? CreateInstance(string? prefabName)
    {
        if (string.IsNullOrEmpty(prefabName))
        {
            return null;
        }

        var item = Lookup(prefabName);
        if (item == null)
        {
            item = CacheResItem.Allocate(prefabName, ResourceLoader.LoadTemplate(prefabName), ResType.Prefbab).WithInstanceLists();
            Store(item);
        }

        // An entry made by a plain load gets its instance lists on first need.
        item.WithInstanceLists();
        if (item.UnuseInstances!.TryPop(out var idle))
        {
            item.AddUsed(idle);
            idle.Status = CacheGameObjectStatus.Used;
            if (idle.MadeName.Length > 0)
            {
                idle.GameObject.Name = idle.MadeName;
            }

            if (idle.Transform.Parent == mIdleRoot && mIdleRoot != null)
            {
                idle.Transform.SetParent(Root, false);
            }

            return idle.GameObject;
        }

        GameObject instance;
        try
        {
            instance = (item.Res as Template ?? throw new InvalidOperationException("no template was found at this path")).Instantiate();
        }
        catch (Exception e)
        {
            LogUtil.LogError("Instace Prefab Error:" + prefabName + "\n" + e.Message);
            return null;
        }

        var cache = instance.AddComponent<CacheGameObject>();
        cache.Go = instance;
        cache.Status = CacheGameObjectStatus.Used;
        cache.Owner = item;
        cache.MadeName = instance.Name;
        item.AddUsed(cache);
        return instance;
    }

    /// <summary>The <typeparamref name="T"/> component of a new or idle instance.</summary>
    public T? CreateInstance<T>(string? prefabName)
        where T : Component => CreateInstance(prefabName)?.GetComponent<T>();

    /// <summary>The resource at <paramref name="path"/> as <typeparamref name="T"/>; loaded once, also when nothing was found.</summary>
    public T? LoadRes<T>(string? path)
        where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var item = Lookup(path);
        if (item == null)
        {
            item = CacheResItem.Allocate(path, ResourceLoader.Load(path, typeof(T)), GetType<T>());
            Store(item);
        }

        return item.Res as T;
    }

    /// <summary>The kind named like <typeparamref name="T"/>; any other type (templates too) is <see cref="ResType.Object"/>.</summary>
    public static ResType GetType<T>() => typeof(T).Name switch
    {
        nameof(ResType.SpriteAtlas) => ResType.SpriteAtlas,
        nameof(ResType.Texture2D) or nameof(Texture) => ResType.Texture2D,
        nameof(ResType.TextAsset) => ResType.TextAsset,
        nameof(ResType.Sprite) => ResType.Sprite,
        _ => ResType.Object,
    };

    public void DestroyInstance(Component? component, CacheDestroyType type) => DestroyInstance(component?.GameObject, type);

    /// <summary>Gives an instance back: recycled, left idle on the hidden layer or destroyed, by <paramref name="type"/>.</summary>
    public void DestroyInstance(GameObject? go, CacheDestroyType type)
    {
        if (go == null)
        {
            LogUtil.LogWarning("销毁的gameObject为null");
            return;
        }

        var cache = go.GetComponent<CacheGameObject>();
        if (cache == null)
        {
            DestroyEnqueue(go);
            LogUtil.LogWarning("销毁未管理的gameObject");
            return;
        }

        var path = cache.Owner?.ResPath;
        if (path == null || !mItemsDic.TryGetValue(path, out var item) || item != cache.Owner)
        {
            DestroyEnqueue(go);
            LogUtil.LogWarning("销毁未管理的respath:" + path);
            return;
        }

        if (item.ResType != ResType.Prefbab)
        {
            LogUtil.LogWarning("非prefab资源 请使用UnloadRes:" + path);
            return;
        }

        switch (type)
        {
            case CacheDestroyType.Recycle:
            case CacheDestroyType.RecycleDeactive:
                go.Transform.SetParent(IdleRoot ?? Root, false);
                go.Transform.LocalPosition = Vector3.Zero;
                if (type == CacheDestroyType.RecycleDeactive)
                {
                    go.SetActive(false);
                }

                if (cache.Status == CacheGameObjectStatus.UnUse)
                {
                    LogUtil.LogWarning("already in pool");
                    return;
                }

                MarkIdle(item, cache);
                break;
            case CacheDestroyType.PanelRecyce:
                go.Layer = AppConst.HideUILayer;
                MarkIdle(item, cache);
                break;
            case CacheDestroyType.DestroyThisInstance:
                if (item.RemoveUsed(cache))
                {
                    DestroyEnqueue(go);
                }

                break;
            case CacheDestroyType.DestroyInstanceAndPrefab:
                DestroyInstanceWithPrefabPath(path);
                break;
        }
    }

    /// <summary>Destroys every instance of the template at <paramref name="prefabPath"/> and drops its entry.</summary>
    public void DestroyInstanceWithPrefabPath(string? prefabPath)
    {
        if (string.IsNullOrEmpty(prefabPath))
        {
            return;
        }

        if (!mItemsDic.TryGetValue(prefabPath, out var item))
        {
            LogUtil.LogWarning("未管理或者prefab相关已经销毁");
            return;
        }

        mItemsList.Remove(item);
        if (item.UsedInstances != null)
        {
            foreach (var used in item.UsedInstances)
            {
                // The entry goes back to its pool: an instance given back later must not find it under another path.
                used.Owner = null;
                DestroyEnqueue(used.Go);
            }
        }

        if (item.UnuseInstances != null)
        {
            while (item.UnuseInstances.TryPop(out var idle))
            {
                idle.Owner = null;
                DestroyEnqueue(idle.Go);
            }
        }

        item.Recycle();
        mItemsDic.Remove(prefabPath);
    }

    /// <summary>Forgets the entry holding <paramref name="resource"/> and asks the engine to unload it.</summary>
    public void UnLoadRes(object? resource)
    {
        if (resource == null)
        {
            return;
        }

        var item = mItemsList.Find(i => ReferenceEquals(i.Res, resource));
        if (item != null)
        {
            Forget(item);
        }

        UnloadFromEngine(resource);
    }

    public void UnLoadRes(string? path)
    {
        if (path == null || !mItemsDic.TryGetValue(path, out var item))
        {
            return;
        }

        Forget(item);
        UnloadFromEngine(item.Res);
    }

    public void DestroyEnqueue(GameObject? go)
    {
        if (go != null)
        {
            mDestoryGOQueue.Enqueue(go);
        }
    }

    /// <summary>The resource holder of a module, made under the pool root on the first call for its name.</summary>
    public ModuleResource? CreateModuleResource(string? moduleName)
    {
        if (string.IsNullOrEmpty(moduleName))
        {
            return null;
        }

        if (!mModulesResComponents.TryGetValue(moduleName, out var resource) || !IsAlive(resource))
        {
            var holder = new GameObject(moduleName);
            holder.Transform.SetParent(Root, false);
            resource = holder.AddComponent<ModuleResource>();
            mModulesResComponents[moduleName] = resource;
        }

        return resource;
    }

    /// <summary>Switches the collector on and frees every asset nothing references: the managers' common release.</summary>
    public void ReleaseUnUsedAssets() => ReleaseUnUse();

    protected override void Awake()
    {
        // There is no scene file: the pool root is made here. On the hidden layer, so nothing idle is drawn.
        if (GameObject.Transform.Find(PoolRootName) == null)
        {
            var root = new GameObject(PoolRootName) { Layer = AppConst.HideUILayer };
            UiObjects.RectOf(root);
            root.Transform.SetParent(GameObject.Transform, false);
        }
    }

    protected override void LateUpdate()
    {
        if (!mDestoryGOQueue.TryDequeue(out var go))
        {
            return;
        }

        try
        {
            if (IsAlive(go))
            {
                Destroy(go);
            }
        }
        catch (Exception e)
        {
            LogUtil.LogWarning(e);
        }
    }

    private static void MarkIdle(CacheResItem item, CacheGameObject cache)
    {
        if (item.RemoveUsed(cache))
        {
            cache.Status = CacheGameObjectStatus.UnUse;
            item.UnuseInstances!.Push(cache);
        }
    }

    private static void UnloadFromEngine(object? resource)
    {
        try
        {
            if (resource is not Template and not SpriteAtlas and not null)
            {
                EngineResources.UnloadAsset(resource);
            }
        }
        catch (Exception e)
        {
            LogUtil.LogWarning(e);
        }
    }

    /// <summary>
    /// The cached entry of a path. Entries of paths that found nothing are dropped once the packs or the
    /// asset folder change, so that a resource a new pack brings is loaded.
    /// </summary>
    private CacheResItem? Lookup(string path)
    {
        if (!mItemsDic.TryGetValue(path, out var item))
        {
            return null;
        }

        if (item.Res != null || _sourcesAtMiss == null || _sourcesAtMiss.SequenceEqual(ResourceLoader.SourcesSnapshot()))
        {
            return item;
        }

        _sourcesAtMiss = null;
        foreach (var missing in mItemsList.FindAll(i => i.Res == null && (i.UsedInstances?.Count ?? 0) == 0))
        {
            Forget(missing);
            missing.Recycle();
        }

        return mItemsDic.GetValueOrDefault(path);
    }

    private void Store(CacheResItem item)
    {
        mItemsDic[item.ResPath] = item;
        mItemsList.Add(item);
        if (item.Res == null)
        {
            _sourcesAtMiss ??= ResourceLoader.SourcesSnapshot();
        }
    }

    private void Forget(CacheResItem item)
    {
        mItemsDic.Remove(item.ResPath);
        mItemsList.Remove(item);
    }
}
