using Inkblade.Engine.Scene;

namespace Inkblade.Client.Frame.Resource;

/// <summary>Marks an instance the cache made: its template's entry and whether it is handed out.</summary>
public sealed class CacheGameObject : Component
{
    public GameObject? Go { get; set; }

    public CacheResItem? Owner { get; set; }

    public CacheGameObjectStatus Status { get; set; }

    /// <summary>The name the instance was made with; a user may rename it (a list names its rows), the next one gets it back.</summary>
    public string MadeName { get; set; } = "";

    /// <summary>Where it stands in its entry's handed-out list; -1 when it is not on it.</summary>
    internal int UsedIndex { get; set; } = -1;

    public void Recycle() => GameApplication.Assets?.DestroyInstance(this, CacheDestroyType.Recycle);

    public void Destroy() => GameApplication.Assets?.DestroyInstance(this, CacheDestroyType.DestroyThisInstance);
}
