using Inkblade.Engine.Loop;

namespace Inkblade.Client.Frame.Coroutines;

/// <summary>Keeps a routine waiting while the animation state is enabled.</summary>
public sealed class WaitForEndOfAnim(IAnimationState state) : CustomWait
{
    public override bool KeepWaiting => state.Enabled;
}
