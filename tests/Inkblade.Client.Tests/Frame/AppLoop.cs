using System.Collections;
using Inkblade.Client.Frame;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Testing;

namespace Inkblade.Client.Tests.Frame;

/// <summary>
/// A headless loop holding the "Application" object, with a test start-up driver whose routine the
/// test supplies. Frames last <c>frameDelta</c> seconds. With <c>painting</c> the loop can capture (filled
/// rectangles only); <c>dataFolder</c> is the application's data path.
/// </summary>
public sealed class AppLoop : IDisposable
{
    static AppLoop()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (Directory.Exists(DataFolder))
            {
                Directory.Delete(DataFolder, true);
            }
        };
    }

    /// <summary>
    /// The loops' data folder: one for this test process, so that a second copy of the suite running beside it
    /// reads none of the settings this one writes; removed when the process ends.
    /// </summary>
    public static string DataFolder { get; } = Path.Combine(Path.GetTempPath(), $"inkblade-client-tests-{Environment.ProcessId}");

    public AppLoop(float frameDelta = 0.1f, Func<IEnumerator>? startRoutine = null, bool withDriver = true, bool painting = false, string? dataFolder = null)
    {
        ClientState.Reset();
        Backend = new HeadlessBackend(frameDelta);
        IBackend backend = painting ? new PaintingBackend(Backend) : Backend;
        Loop = new GameLoop(backend, new LoopOptions
        {
            PersistentDataFolder = DataFolder,
            InstallDataFolder = dataFolder,
        });
        Loop.MakeCurrent();
        AppObject = new GameObject(GameApplication.ObjectName);
        App = AppObject.AddComponent<GameApplication>();
        if (withDriver)
        {
            TestMain.NextRoutine = startRoutine ?? TestMain.Empty;
            AppObject.AddComponent<TestMain>();
        }
    }

    public HeadlessBackend Backend { get; }

    public GameLoop Loop { get; }

    public GameObject AppObject { get; }

    public GameApplication App { get; }

    public GameTick Tick => GameApplication.Tick!;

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
        Backend.Dispose();
        ClientState.Reset();
    }
}

/// <summary>The test start-up driver: stores itself in the application when created, as the real one does.</summary>
public sealed class TestMain : Behaviour, IMain
{
    internal static Func<IEnumerator> NextRoutine = Empty;

    private Func<IEnumerator> _routine = Empty;

    public static IEnumerator Empty()
    {
        yield break;
    }

    public IEnumerator GameStart() => _routine();

    protected override void Awake()
    {
        _routine = NextRoutine;
        GameApplication.Instance!.IMain = this;
    }
}
