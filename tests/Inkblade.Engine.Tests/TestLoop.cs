/*
 * Builds a GameLoop on a HeadlessBackend, which tests advance through Frames or by driving Loop
 * themselves.
 */
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Tests;

/// <summary>A headless loop for one test, with its data folder in a temporary directory.</summary>
internal sealed class TestLoop : IDisposable
{
    public TestLoop(float frameDelta = 0.1f)
    {
        Backend = new HeadlessBackend(frameDelta);
        Loop = new GameLoop(Backend, new LoopOptions { PersistentDataFolder = Path.Combine(Path.GetTempPath(), "inkblade-tests") });
    }

    public HeadlessBackend Backend { get; }

    public GameLoop Loop { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Loop.RunFrame();
        }
    }

    public void Dispose()
    {
        // The loop is disposed before the backend it was built on, so its shutdown never runs
        // against a disposed backend.
        Loop.Dispose();
        Backend.Dispose();
    }
}
