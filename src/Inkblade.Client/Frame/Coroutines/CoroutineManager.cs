/*
 * Hands routines their wait objects: one end-of-frame wait shared by all callers, and a new
 * download or animation wait per call, as each is bound to its own target.
 */
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Frame.Coroutines;

/// <summary>Shared and ready-made wait objects for routines.</summary>
public sealed class CoroutineManager : Manager
{
    public static readonly WaitForEndOfFrame WaitFrame = new();

    public static WaitForEndDownload GetWaitDownLoad(string fromPath, string toPath) => new(fromPath, toPath);

    public static WaitForEndOfAnim GetWaitAnim(IAnimationState animState) => new(animState);
}
