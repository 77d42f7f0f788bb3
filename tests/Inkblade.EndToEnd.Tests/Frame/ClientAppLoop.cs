/*
 * Hosts the client's application object inside the test process, so a test can step its frames
 * without a window. The constructor builds the loop and the object, RunUntil runs frames until a
 * condition holds, and Dispose takes everything down and resets the client's static state. Because
 * that state belongs to the process, the collection keeps its tests from running beside other
 * collections.
 */
using Inkblade.Client;
using System.Diagnostics;
using Inkblade.Client.Frame;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;

namespace Inkblade.EndToEnd.Tests.Frame;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientAppCollection
{
    public const string Name = "Client application in this process";
}

/// <summary>A headless loop holding the client's "Application" object with its managers.</summary>
internal sealed class ClientAppLoop : IDisposable
{
    private readonly HeadlessBackend _backend = new(0.02f);

    public ClientAppLoop()
    {
        ClientState.Reset();
        Loop = new GameLoop(_backend, new LoopOptions { PersistentDataFolder = Path.Combine(Path.GetTempPath(), "inkblade-e2e") });
        Loop.MakeCurrent();
        new GameObject(GameApplication.ObjectName).AddComponent<GameApplication>();
    }

    public GameLoop Loop { get; }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when it still does not after <paramref name="limit"/>.</summary>
    public bool RunUntil(Func<bool> done, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // The limit is real time, looked at only between frames, so one slow frame can overrun
            // it.
            if (clock.Elapsed > limit)
            {
                return false;
            }

            Loop.RunFrame();
        }

        return true;
    }

    public void Dispose()
    {
        Loop.Dispose();
        _backend.Dispose();
        ClientState.Reset();
    }
}
