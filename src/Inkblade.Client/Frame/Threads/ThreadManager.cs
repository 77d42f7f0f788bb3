using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Frame.Threads;

/// <summary>
/// Runs work on pool threads, at most <see cref="MaxThreads"/> items at once, and hands actions back to
/// the main thread: queued ones run in the next frame, delayed ones in the first frame at or after their
/// game time. Exceptions in work and in queued actions are logged and never stop the others.
/// </summary>
public sealed class ThreadManager : Manager
{
    public const int MaxThreads = 8;

    /// <summary>A delay (seconds) at or below this counts as none.</summary>
    public const float EPSILON = 0.0001f;

    // Items over the limit wait here rather than blocking the caller, which is usually the main thread.
    private static readonly Queue<Action> Waiting = new();
    private static readonly object WorkGate = new();
    private static int _numThreads;

    private readonly List<Action> mActions = new();
    private readonly List<Action> mCurrentActions = new();
    private readonly List<DelayedQueueItem> mDelayed = new();
    private readonly List<DelayedQueueItem> mCurrentDelayed = new();

    /// <summary>The enabled manager the static operations work on; null before one exists or while it is disabled.</summary>
    public static ThreadManager? Current { get; private set; }

    /// <summary>Work items running now (never more than <see cref="MaxThreads"/>).</summary>
    public static int NumThreads => Volatile.Read(ref _numThreads);

    /// <summary>Work items waiting for a free slot.</summary>
    public static int NumWaiting
    {
        get
        {
            lock (WorkGate)
            {
                return Waiting.Count;
            }
        }
    }

    /// <summary>Runs <paramref name="a"/> on a pool thread now, or as soon as one of the running items ends.</summary>
    public static void RunAsync(Action a)
    {
        ArgumentNullException.ThrowIfNull(a);
        lock (WorkGate)
        {
            if (_numThreads >= MaxThreads)
            {
                Waiting.Enqueue(a);
                return;
            }

            _numThreads++;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static state => RunAction((Action)state!), a);
    }

    public static void QueueOnMainThread(Action action) => QueueOnMainThread(action, 0f);

    /// <summary>
    /// Runs <paramref name="action"/> on the main thread in the next frame, or, for a delay of more than
    /// <see cref="EPSILON"/> seconds, in the first frame whose game time has reached now plus the delay.
    /// Any thread may queue without delay; delays are measured in game time, so only the main thread may give one.
    /// </summary>
    public static void QueueOnMainThread(Action action, float time)
    {
        ArgumentNullException.ThrowIfNull(action);
        var current = Current ?? throw new InvalidOperationException("No ThreadManager is running; nothing can be queued onto the main thread.");
        if (Math.Abs(time) > EPSILON)
        {
            if (GameLoop.CurrentOrNull == null)
            {
                throw new InvalidOperationException("A delayed action can only be queued from the main thread, where the game time is known.");
            }

            var item = new DelayedQueueItem(Time.TimeSinceStart + time, action);
            lock (current.mDelayed)
            {
                current.mDelayed.Add(item);
            }

            return;
        }

        lock (current.mActions)
        {
            current.mActions.Add(action);
        }
    }

    protected override void Awake() => Current = this;

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    protected override void Update()
    {
        lock (mActions)
        {
            mCurrentActions.AddRange(mActions);
            mActions.Clear();
        }

        foreach (var action in mCurrentActions)
        {
            RunLogged(action);
        }

        mCurrentActions.Clear();

        var now = Time.TimeSinceStart;
        lock (mDelayed)
        {
            foreach (var item in mDelayed)
            {
                if (item.Time <= now)
                {
                    mCurrentDelayed.Add(item);
                }
            }

            // A plain walk, not RemoveAll with a lambda: capturing now would allocate every frame.
            for (var i = mDelayed.Count - 1; i >= 0; i--)
            {
                if (mDelayed[i].Time <= now)
                {
                    mDelayed.RemoveAt(i);
                }
            }
        }

        foreach (var item in mCurrentDelayed)
        {
            RunLogged(item.Action);
        }

        mCurrentDelayed.Clear();
    }

    private static void RunAction(Action a)
    {
        while (true)
        {
            RunLogged(a);
            lock (WorkGate)
            {
                // The slot passes straight to the next waiting item, so the count never exceeds the limit.
                if (!Waiting.TryDequeue(out var next))
                {
                    _numThreads--;
                    return;
                }

                a = next;
            }
        }
    }

    private static void RunLogged(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            LogUtil.LogError(e);
        }
    }
}
