using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Frame;

/// <summary>
/// Base of the tick-driven services: one instance per class (private parameterless constructor),
/// ticking through <see cref="GameTick"/> from <see cref="Start"/> until <see cref="Stop"/>.
/// </summary>
public abstract class BaseService
{
    public static T GetInstance<T>() where T : BaseService => SingletonFactory<T>.Instance;

    /// <summary>Registers <see cref="OnTick"/>; effective from the end of the next tick pass. Harmless when running.</summary>
    public virtual void Start()
    {
        var tick = GameApplication.Tick;
        if (tick == null)
        {
            LogUtil.LogError(GetType().Name, "started with no GameTick to tick it");
            return;
        }

        tick.RegisterTick(OnTick);
    }

    public virtual void Stop()
    {
        GameApplication.Tick?.UnRegisterTick(OnTick);
    }

    /// <param name="time">Game time since start, in milliseconds.</param>
    /// <param name="deltaTime">Duration of the frame, in milliseconds.</param>
    public virtual void OnTick(uint time, uint deltaTime)
    {
    }

    public virtual void Dispose()
    {
        Stop();
    }
}
