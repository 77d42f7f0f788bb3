using Inkblade.Engine.Loop;

namespace Inkblade.Client.Frame.Coroutines;

/// <summary>Keeps a routine waiting while the object reports itself busy.</summary>
public sealed class WaitYieldRunning(IYieldEnable target) : CustomWait
{
    public override bool KeepWaiting => target.YieldRuning();
}
