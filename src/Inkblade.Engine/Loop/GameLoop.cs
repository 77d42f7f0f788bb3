using System.Collections;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.Loop;

/// <summary>
/// One game loop with its scene, clock, routines, input and display list, driven by a backend. A frame runs the
/// phases input, fixed steps, update, routines, late update, layout, draw and end of frame. Each loop is
/// independent: <see cref="Time"/>, <see cref="Screen"/> and <see cref="Application"/> read the loop that is
/// current on the calling thread, so two loops can live in one process.
/// </summary>
public sealed class GameLoop : IDisposable
{
    [ThreadStatic]
    private static GameLoop? _current;

    private readonly double _startClock;
    private FontLibrary? _fonts;
    private double _lastClock;
    private bool _inFrame;
    private bool _quitNotified;
    private bool _disposed;

    /// <summary>Creates a loop on the backend and makes it current on this thread.</summary>
    public GameLoop(IBackend backend, LoopOptions? options = null)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Options = options ?? new LoopOptions();
        Time = new LoopTime { FixedDeltaTime = Options.FixedDeltaTime };
        ScreenSettings = new ScreenSettings();
        ApplicationSettings = new ApplicationSettings(this, Options);
        Scene = new Scene.Scene(this);
        Routines = new RoutineScheduler(this);
        _startClock = _lastClock = backend.Now;
        backend.SetTargetFrameRate(Options.TargetFrameRate);
        MakeCurrent();
    }

    /// <summary>The loop current on this thread: the one whose frame is running, or the one made current last.</summary>
    public static GameLoop Current => _current ?? throw new InvalidOperationException(
        "No game loop is current on this thread. Create a GameLoop (or call MakeCurrent on one) before using scene objects, Time, Screen or Application.");

    /// <summary>The current loop, or null when there is none.</summary>
    public static GameLoop? CurrentOrNull => _current;

    public IBackend Backend { get; }

    public LoopOptions Options { get; }

    public Scene.Scene Scene { get; }

    public LoopTime Time { get; }

    public ScreenSettings ScreenSettings { get; }

    public ApplicationSettings ApplicationSettings { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>This frame's raw input, collected in the input phase.</summary>
    public RawInput Input { get; } = new();

    /// <summary>The display list of the last drawn frame.</summary>
    public DisplayList DisplayList { get; } = new();

    public long FrameCount => Time.FrameCount;

    /// <summary>
    /// The loop's fonts, made on first use from <see cref="LoopOptions.FontPath"/> or a located Chinese font; new
    /// glyphs reach the backend's textures before each frame is drawn. Throws <see cref="FontNotFoundException"/>
    /// with what to install when no font is found.
    /// </summary>
    public FontLibrary Fonts => _fonts ??= CreateFonts();

    /// <summary>Layers whose objects are drawn; all but layer 31, the layer hidden interface objects are moved to.</summary>
    public uint DrawLayerMask { get; set; } = ~(1u << 31);

    /// <summary>Colour the surface is cleared to before drawing.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>After the behaviours' Update and before routines: where tweens advance.</summary>
    public event Action? Updated;

    /// <summary>After late update: the place where layout runs, once per frame.</summary>
    public event Action? Layout;

    /// <summary>Before the display list is built.</summary>
    public event Action? BeforeDraw;

    /// <summary>While the display list is built, after the scene's drawables.</summary>
    public event Action<DisplayList>? Draw;

    /// <summary>At the very end of a frame, after destruction.</summary>
    public event Action? FrameEnded;

    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
    }

    /// <summary>Starts a routine owned by the loop itself (not stopped by any behaviour).</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return WithCurrent(() => Routines.Start(routine, null));
    }

    /// <summary>Stops a routine started with <see cref="StartRoutine"/>.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner is null)
        {
            routine.Stop();
        }
    }

    /// <summary>Runs frames until the backend asks to close, <see cref="Application.Quit()"/> is called or <paramref name="maxFrames"/> ran.</summary>
    public int Run(int? maxFrames = null)
    {
        var frames = 0;
        while (!Backend.CloseRequested && !ApplicationSettings.IsQuitRequested && (maxFrames is null || frames < maxFrames))
        {
            RunFrame();
            frames++;
        }

        NotifyQuit();
        return 0;
    }

    /// <summary>Runs one frame.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_inFrame)
        {
            throw new InvalidOperationException("RunFrame was called from inside a frame.");
        }

        var previous = _current;
        _current = this;
        _inFrame = true;
        try
        {
            BeginFrame();
            InputPhase();
            FixedStepPhase();
            Scene.RunUpdate();
            Updated?.Invoke();
            Routines.StepFrame();
            Scene.RunLateUpdate();
            Layout?.Invoke();
            DrawPhase();
            EndOfFramePhase();
        }
        finally
        {
            _inFrame = false;
            _current = previous ?? this;
        }
    }

    /// <summary>Sends OnApplicationQuit to the running behaviours and raises Quitting, once.</summary>
    public void NotifyQuit()
    {
        if (_quitNotified)
        {
            return;
        }

        _quitNotified = true;
        WithCurrent(() =>
        {
            Scene.Broadcast(b => b.RunApplicationQuit());
            ApplicationSettings.RaiseQuitting();
            return 0;
        });
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        WithCurrent(() =>
        {
            Routines.StopAll();
            Scene.Clear();
            return 0;
        });
        _fonts?.Dispose();
        _disposed = true;
        if (_current == this)
        {
            _current = null;
        }
    }

    private void BeginFrame()
    {
        Backend.BeginFrame();
        var now = Backend.Now;

        // Sensitive: a stall (breakpoint, slow load, dragged window) must not turn into a burst of game time
        // or of fixed steps; the frame delta is clamped here and the fixed steps per frame are capped below.
        var elapsed = (float)Math.Max(0, now - _lastClock);
        _lastClock = now;
        // A capture frame rate fixes the step, so every captured frame shows the same slice of game time.
        Time.UnscaledDeltaTime = Time.CaptureFrameRate > 0 ? 1f / Time.CaptureFrameRate : Math.Min(elapsed, Time.MaximumDeltaTime);
        Time.UnscaledTime += Time.UnscaledDeltaTime;
        Time.FrameDelta = Time.UnscaledDeltaTime * Time.TimeScale;
        Time.TimeSinceStart += Time.FrameDelta;
        Time.RealtimeSinceStartup = (float)(now - _startClock);
        Time.FrameCount++;
    }

    private void InputPhase()
    {
        Backend.PollInput(Input);
        Input.BeginFrame();

        // The broadcasts live in their own methods: a lambda here would capture and allocate on every frame.
        if (Backend.HasFocus != ApplicationSettings.IsFocused)
        {
            ChangeFocus(Backend.HasFocus);
        }

        if (Backend.IsPaused != ApplicationSettings.IsPaused)
        {
            ChangePause(Backend.IsPaused);
        }
    }

    private void ChangeFocus(bool focused)
    {
        ApplicationSettings.IsFocused = focused;
        Scene.Broadcast(b => b.RunApplicationFocus(focused));
        ApplicationSettings.RaiseFocusChanged(focused);
    }

    private void ChangePause(bool paused)
    {
        ApplicationSettings.IsPaused = paused;
        Scene.Broadcast(b => b.RunApplicationPause(paused));
        ApplicationSettings.RaisePauseChanged(paused);
    }

    private void FixedStepPhase()
    {
        var step = Time.FixedDeltaTime;
        if (step <= 0)
        {
            return;
        }

        Time.FixedAccumulator += Time.FrameDelta;
        var steps = 0;
        Time.InFixedStep = true;
        try
        {
            while (Time.FixedAccumulator >= step && steps < Options.MaxFixedStepsPerFrame)
            {
                Time.FixedTime += step;
                Time.FixedAccumulator -= step;
                Scene.RunFixedUpdate();
                steps++;
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }

        if (Time.FixedAccumulator >= step)
        {
            Time.FixedAccumulator = 0;
        }
    }

    private void DrawPhase()
    {
        BeforeDraw?.Invoke();
        DisplayList.Clear();
        FillDisplayList(DisplayList);
        _fonts?.Flush();
        Backend.Renderer.Execute(DisplayList, ClearColor);
    }

    /// <summary>
    /// What a frame would draw of the objects on the layers of <paramref name="layerMask"/> (within
    /// <see cref="DrawLayerMask"/>), as a new list; for captures of what one camera sees.
    /// </summary>
    public DisplayList BuildDisplayList(uint layerMask)
    {
        var list = new DisplayList();
        var previous = DrawLayerMask;
        DrawLayerMask &= layerMask;
        try
        {
            FillDisplayList(list);
        }
        finally
        {
            DrawLayerMask = previous;
        }

        _fonts?.Flush();
        return list;
    }

    /// <summary>Fills <paramref name="list"/> with what a frame draws now (after clearing it); for checks that read a frame.</summary>
    public void BuildDisplayList(DisplayList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        FillDisplayList(list);
        _fonts?.Flush();
    }

    private void FillDisplayList(DisplayList list)
    {
        var roots = Scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectDrawables(roots[i], list);
        }

        Draw?.Invoke(list);
    }

    private void CollectDrawables(Transform t, DisplayList list)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || ((DrawLayerMask >> go.Layer) & 1) == 0)
        {
            return;
        }

        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawable drawable && (components[i] is not Behaviour b || b.IsActiveAndEnabled))
            {
                try
                {
                    list.MarkOwner(components[i]);
                    drawable.Draw(list);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                }
            }
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectDrawables(children[i], list);
        }
    }

    private void EndOfFramePhase()
    {
        Routines.StepEndOfFrame();
        Scene.FlushDestroyQueue();
        Scene.CompactRunning();
        FrameEnded?.Invoke();
        Backend.EndFrame();
    }

    private FontLibrary CreateFonts()
    {
        if (!Backend.Glyphs.NeedsFontFile)
        {
            return new FontLibrary(Backend.Textures, Backend.Glyphs, Options.FontPath ?? "(built-in test glyphs)");
        }

        var path = FontLocator.Locate(Options.FontPath);
        return new FontLibrary(Backend.Textures, Backend.Glyphs, path, fallbackPaths: FontLocator.LocateFallbacks(path));
    }

    private T WithCurrent<T>(Func<T> action)
    {
        var previous = _current;
        _current = this;
        try
        {
            return action();
        }
        finally
        {
            _current = previous ?? this;
        }
    }
}
