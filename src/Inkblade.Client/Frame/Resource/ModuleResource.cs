using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Frame.Resource;

/// <summary>
/// What one module took from the cache, so that unloading the module releases it; also loads the
/// module's preload and asynchronous lists one entry after the other, reporting progress.
/// </summary>
public sealed class ModuleResource : Behaviour, IEventDispatcher
{
    public const string LoadingEvent = "moduleresourceevent.loading";

    private readonly List<object> _showUsedRef = new();
    private readonly HashSet<object> _showUsedSet = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, ResConfig> _mRef = new(StringComparer.Ordinal);
    private Routine? mCoroutine;

    public ModuleResource()
    {
        mAsyncResCount = -1;
    }

    /// <summary>Resources and instances the module is using.</summary>
    public IReadOnlyList<object> ShowUsedRef => _showUsedRef;

    /// <summary>The first record taken for each path; its cache type decides what <see cref="Clear"/> releases.</summary>
    public IReadOnlyDictionary<string, ResConfig> mRef => _mRef;

    /// <summary>True once the module was cleared; loads finishing afterwards release what they bring.</summary>
    public bool beDisposed { get; set; }

    public ILoadingListener? LoadingListener { get; set; }

    /// <summary>Total of the asynchronous list being loaded; -1 while none is counted.</summary>
    public int mAsyncResCount { get; private set; }

    private static AssetsPoolManager Pool =>
        GameApplication.Assets ?? throw new InvalidOperationException("No AssetsPoolManager: the application object is missing.");

    /// <summary>
    /// Loads <paramref name="list"/> (consumed) one entry per step and then calls <paramref name="completeCallBack"/>.
    /// Each template gets one idle instance in advance. An entry that finds nothing is logged and skipped.
    /// </summary>
    public void LoadModuleConfigRes(List<ResConfig>? list, Action completeCallBack, bool isAsync)
    {
        if (list == null || list.Count == 0)
        {
            if (isAsync)
            {
                LoadingListener?.OnResourceComplete();
            }

            completeCallBack();
            return;
        }

        if (isAsync && mAsyncResCount == -1)
        {
            mAsyncResCount = list.Count;
        }

        var first = ResConfig.Allocate(list[0].ResPath, list[0].ResType, list[0].CacheType);
        list.RemoveAt(0);

        void Step(object? resource)
        {
            if (beDisposed)
            {
                if (first.CacheType == CacheDestroyType.DestroyInstanceAndPrefab)
                {
                    Pool.DestroyInstanceWithPrefabPath(first.ResPath);
                }
                else if (first.CacheType == CacheDestroyType.DestroyRes)
                {
                    Pool.UnLoadRes(resource);
                }

                return;
            }

            if (resource != null)
            {
                if (!_mRef.TryAdd(first.ResPath!, first))
                {
                    first.Recycle();
                }

                AddUsed(resource);
            }
            else
            {
                first.Recycle();
            }

            if (isAsync)
            {
                LoadingListener?.OnResourceLoading(mAsyncResCount - list.Count, mAsyncResCount);
            }

            this.DispatchEvent(LoadingEvent, list);
            LoadModuleConfigRes(list, completeCallBack, isAsync);
        }

        // A failed entry must not leave the module loading for ever: it is logged (by the load) and skipped.
        mCoroutine = StartRoutine(Pool.LoadAndCacheAsync(first, Step, true, () => Step(null)));
    }

    /// <summary>An instance of the template; with <see cref="CacheDestroyType.Recycle"/> it is recycled when the module is cleared.</summary>
    public GameObject? CreateInstance(string prefabPath, CacheDestroyType destroyType)
    {
        if (!_mRef.TryGetValue(prefabPath, out var record))
        {
            record = ResConfig.Allocate(prefabPath, ResType.Prefbab, destroyType);
            _mRef[prefabPath] = record;
        }

        var instance = Pool.CreateInstance(prefabPath);
        if (instance == null)
        {
            return null;
        }

        if (destroyType == CacheDestroyType.Recycle)
        {
            // A set: a pooled instance handed out again is the same one, and lists redrawn on every push hand out thousands.
            (record.gos ??= new HashSet<GameObject>(ReferenceEqualityComparer.Instance)).Add(instance);
        }

        AddUsed(instance);
        return instance;
    }

    public void CreateInstanceAsync(string prefabPath, CacheDestroyType destroyType, Action<object?>? callback)
    {
        var record = ResConfig.Allocate(prefabPath, ResType.Prefbab, destroyType);
        Pool.CreateInstanceAsync(record, instance =>
        {
            if (beDisposed)
            {
                Pool.DestroyInstance(instance as GameObject, record.CacheType);
                record.Recycle();
                return;
            }

            if (!_mRef.TryAdd(prefabPath, record))
            {
                record.Recycle();
            }

            if (instance != null)
            {
                AddUsed(instance);
            }

            callback?.Invoke(instance);
        });
    }

    public T? LoadRes<T>(string? path, CacheDestroyType type)
        where T : class
    {
        if (path == null)
        {
            return null;
        }

        var resource = Pool.LoadRes<T>(path);
        if (resource != null)
        {
            if (!_mRef.ContainsKey(path))
            {
                _mRef[path] = ResConfig.Allocate(path, AssetsPoolManager.GetType<T>(), type);
            }

            AddUsed(resource);
        }

        return resource;
    }

    public void LoadResAsync<T>(string? path, Action<T?>? callback, CacheDestroyType type)
        where T : class
    {
        if (path == null)
        {
            return;
        }

        var record = ResConfig.Allocate(path, AssetsPoolManager.GetType<T>(), type);
        Pool.LoadResAsync(record, loaded =>
        {
            var resource = loaded as T;
            if (beDisposed)
            {
                if (record.CacheType == CacheDestroyType.DestroyRes)
                {
                    Pool.UnLoadRes(resource);
                }

                record.Recycle();
                return;
            }

            if (resource != null && _mRef.TryAdd(path, record))
            {
                AddUsed(resource);
            }
            else
            {
                record.Recycle();
            }

            callback?.Invoke(resource);
        });
    }

    public void UnLoadRes(string? path) => Pool.UnLoadRes(path);

    public void UnLoadRes(object? resource)
    {
        if (resource != null)
        {
            if (_showUsedSet.Remove(resource))
            {
                _showUsedRef.Remove(resource);
            }
        }

        Pool.UnLoadRes(resource);
    }

    /// <summary>Stops a running list load and releases what the module took, by each path's cache type.</summary>
    public void Clear()
    {
        mAsyncResCount = -1;
        beDisposed = true;
        var pool = GameApplication.Assets;
        foreach (var record in _mRef.Values)
        {
            switch (record.CacheType)
            {
                case CacheDestroyType.Recycle when record.gos != null:
                    foreach (var go in record.gos)
                    {
                        pool?.DestroyInstance(go, CacheDestroyType.Recycle);
                    }

                    break;
                case CacheDestroyType.DestroyInstanceAndPrefab:
                    pool?.DestroyInstanceWithPrefabPath(record.ResPath);
                    break;
                case CacheDestroyType.DestroyRes:
                    pool?.UnLoadRes(record.ResPath);
                    break;
            }

            record.Recycle();
        }

        _mRef.Clear();
        _showUsedRef.Clear();
        _showUsedSet.Clear();
        StopRoutine(mCoroutine);
        mCoroutine = null;
    }

    /// <summary>Lets the module load again after <see cref="Clear"/>.</summary>
    public void Reset() => beDisposed = false;

    private void AddUsed(object resource)
    {
        if (_showUsedSet.Add(resource))
        {
            _showUsedRef.Add(resource);
        }
    }
}
