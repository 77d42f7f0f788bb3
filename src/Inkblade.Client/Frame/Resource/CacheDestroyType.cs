namespace Inkblade.Client.Frame.Resource;

/// <summary>What giving an instance back does, and what unloading its module releases.</summary>
public enum CacheDestroyType
{
    /// <summary>Back under the pool root, idle, still active; module unloading recycles the module's instances.</summary>
    Recycle = 0,

    /// <summary>Left where it is (on the hidden layer), idle.</summary>
    PanelRecyce = 1,

    /// <summary>This instance is destroyed; the template stays cached.</summary>
    DestroyThisInstance = 2,

    /// <summary>Every instance of the template is destroyed and the template dropped.</summary>
    DestroyInstanceAndPrefab = 3,

    /// <summary>Giving back does nothing; module unloading unloads the resource.</summary>
    DestroyRes = 4,

    /// <summary>As <see cref="Recycle"/>, and deactivated.</summary>
    RecycleDeactive = 5,
}
