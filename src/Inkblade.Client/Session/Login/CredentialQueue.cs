using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Threads;

namespace Inkblade.Client.Session.Login;

/// <summary>
/// Runs credential-store calls off the main thread, one at a time and in the order given: a store call may wait
/// seconds on a locked keyring, and a save must never overtake the load or delete queued before it. Each call's
/// result is handed to the main thread.
/// </summary>
public sealed class CredentialQueue
{
    private readonly Queue<Action> _pending = new();
    private readonly object _gate = new();
    private bool _draining;
    private int _unfinished;

    /// <summary>Calls queued whose result has not yet been applied on the main thread.</summary>
    public int Unfinished => Volatile.Read(ref _unfinished);

    /// <summary>
    /// Runs <paramref name="work"/> after the calls queued before it, then <paramref name="apply"/> with its result
    /// on the main thread. A call that throws is logged under <paramref name="what"/> (never with its arguments,
    /// which may hold the secret) and applies <paramref name="failed"/>.
    /// </summary>
    public void Enqueue<T>(string what, Func<T> work, T failed, Action<T> apply)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(apply);
        Interlocked.Increment(ref _unfinished);
        Action job = () =>
        {
            T result;
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                GameLog.Warning($"credential store: {what} failed ({e.GetType().Name})");
                result = failed;
            }

            ApplyOnMainThread(() => apply(result));
        };

        lock (_gate)
        {
            _pending.Enqueue(job);
            if (_draining)
            {
                return;
            }

            _draining = true;
        }

        ThreadManager.RunAsync(Drain);
    }

    private void Drain()
    {
        while (true)
        {
            Action next;
            lock (_gate)
            {
                if (!_pending.TryDequeue(out next!))
                {
                    _draining = false;
                    return;
                }
            }

            next();
        }
    }

    private void ApplyOnMainThread(Action apply)
    {
        Action finish = () =>
        {
            try
            {
                apply();
            }
            finally
            {
                Interlocked.Decrement(ref _unfinished);
            }
        };

        try
        {
            ThreadManager.QueueOnMainThread(finish);
        }
        catch (InvalidOperationException)
        {
            // The frame loop has gone (the program is closing): the call itself is done, nothing is left to show.
            Interlocked.Decrement(ref _unfinished);
        }
    }
}
