using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Frame.Events;

/// <summary>The process-wide dispatcher of global events (connection events and the like).</summary>
public sealed class CoreEventDispatcher : IEventDispatcher
{
    private CoreEventDispatcher()
    {
    }

    public static CoreEventDispatcher Instance => SingletonFactory<CoreEventDispatcher>.Instance;
}
