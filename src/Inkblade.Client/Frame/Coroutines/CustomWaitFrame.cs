/*
 * Counts reads of its own wait condition, so each extra read shortens the wait and reuse needs a
 * reset first.
 */
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Frame.Coroutines;

/// <summary>Waits 59 steps; the 60th ends the wait.</summary>
public sealed class CustomWaitFrame : CustomWait
{
    private const int Frames = 60;

    public int frame { get; private set; }

    public override bool KeepWaiting => ++frame < Frames;

    public override void Reset()
    {
        frame = 0;
    }
}
