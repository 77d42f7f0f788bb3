using Inkblade.Client.Frame.Pools;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Frame.Resource;

/// <summary>
/// A resource request: path, kind and how it is given back. Registrations build theirs with the
/// constructor; everything the cache keeps is a pooled copy made with <see cref="Allocate"/>.
/// </summary>
public class ResConfig : IPoolable<ResConfig>
{
    public ResConfig()
    {
    }

    public ResConfig(string resPath, ResType resType, CacheDestroyType cacheType = CacheDestroyType.DestroyInstanceAndPrefab)
    {
        ResPath = resPath;
        ResType = resType;
        CacheType = cacheType;
    }

    /// <summary>Instances made through this record with <see cref="CacheDestroyType.Recycle"/>; created on first need.</summary>
    public HashSet<GameObject>? gos { get; set; }

    public string? ResPath { get; set; }

    public ResType ResType { get; set; }

    public CacheDestroyType CacheType { get; set; } = CacheDestroyType.DestroyInstanceAndPrefab;

    public virtual bool IsRecycled { get; set; }

    public virtual IPool<ResConfig>? Parent { get; set; }

    public static ResConfig Allocate(string? respath, ResType restype, CacheDestroyType cachetype)
    {
        var config = SimpleObjectPool<ResConfig>.Instance.Allocate();
        config.ResPath = respath;
        config.ResType = restype;
        config.CacheType = cachetype;
        return config;
    }

    public virtual void Recycle()
    {
        gos?.Clear();
        Parent?.Recycle(this);
    }
}
