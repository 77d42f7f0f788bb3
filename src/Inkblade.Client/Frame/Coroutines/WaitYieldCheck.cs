using Inkblade.Engine.Loop;

namespace Inkblade.Client.Frame.Coroutines;

/// <summary>Keeps a routine waiting while the check returns true; the check runs once per step.</summary>
public sealed class WaitYieldCheck(YieldCheckFunc check) : CustomWait
{
    public override bool KeepWaiting => check();
}
