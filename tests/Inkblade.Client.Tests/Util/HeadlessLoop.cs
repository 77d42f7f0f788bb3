using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Tests.Util;

/// <summary>A bare headless loop, current on the test's thread, with frames of <c>frameDelta</c> seconds.</summary>
internal sealed class HeadlessLoop : IDisposable
{
    private readonly HeadlessBackend _backend;

    public HeadlessLoop(float frameDelta = 0.1f)
    {
        _backend = new HeadlessBackend(frameDelta);
        Loop = new GameLoop(_backend);
    }

    public GameLoop Loop { get; }

    public LoopTime Time => Loop.Time;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Loop.RunFrame();
        }
    }

    public void Dispose()
    {
        Loop.Dispose();
        _backend.Dispose();
    }
}
