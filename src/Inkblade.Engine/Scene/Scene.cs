using Inkblade.Engine.Loop;

namespace Inkblade.Engine.Scene;

/// <summary>The object tree of one loop: its roots, the running behaviours and the objects waiting for destruction.</summary>
public sealed class Scene
{
    private readonly List<Transform> _roots = new();
    private readonly List<Behaviour?> _running = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private int _runningHoles;

    internal Scene(GameLoop loop) => Loop = loop;

    /// <summary>The loop this scene belongs to.</summary>
    public GameLoop Loop { get; }

    /// <summary>The root objects in sibling order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots.Select(t => t.GameObject).ToArray();

    internal List<Transform> RootList => _roots;

    /// <summary>Number of behaviours currently enabled on active objects.</summary>
    public int RunningBehaviourCount => _running.Count - _runningHoles;

    /// <summary>An active object: a plain name anywhere (depth first from the roots), or an "a/b/c" path from a root.</summary>
    public GameObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var segments = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0)
        {
            return null;
        }

        if (segments.Length == 1)
        {
            foreach (var root in _roots)
            {
                var found = FindActiveByName(root, segments[0]);
                if (found is not null)
                {
                    return found.GameObject;
                }
            }

            return null;
        }

        foreach (var root in _roots)
        {
            if (root.Name != segments[0] || !root.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var t = root.Find(string.Join('/', segments, 1, segments.Length - 1));
            if (t is not null && t.GameObject.ActiveInHierarchy)
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static Transform? FindActiveByName(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (t.Name == name)
        {
            return t;
        }

        foreach (var child in t.ChildList)
        {
            var found = FindActiveByName(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void AddRoot(Transform root)
    {
        _roots.Add(root);
        StructureChanged();
    }

    /// <summary>
    /// Moves on whenever the hierarchy's shape, an object's activity or layer, or the set or enabling of components
    /// changes, so a walk of the tree that depends only on those can be kept until it moves.
    /// </summary>
    public long StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    internal void AddRunning(Behaviour b)
    {
        b.RunningIndex = _running.Count;
        _running.Add(b);
    }

    internal void RemoveRunning(Behaviour b)
    {
        if (b.RunningIndex < 0)
        {
            return;
        }

        _running[b.RunningIndex] = null;
        b.RunningIndex = -1;
        _runningHoles++;
    }

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    /// <summary>Start for every running behaviour not yet started, then Update; behaviours enabled meanwhile wait for the next frame.</summary>
    internal void RunUpdate()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _running[i];
            if (b is not null && !b.Started)
            {
                b.RunStart();
            }
        }

        RunStarted(FramePhase.Update, count);
    }

    internal void RunLateUpdate() => RunStarted(FramePhase.LateUpdate, _running.Count);

    internal void RunFixedUpdate() => RunStarted(FramePhase.FixedUpdate, _running.Count);

    // One loop for the three per-frame calls; a switch rather than a delegate keeps the frame free of allocations.
    private void RunStarted(FramePhase phase, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var b = _running[i];
            if (b is null || !b.Started)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case FramePhase.Update:
                        b.RunUpdate();
                        break;
                    case FramePhase.LateUpdate:
                        b.RunLateUpdate();
                        break;
                    default:
                        b.RunFixedUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    /// <summary>Calls an application-level notification (focus, pause, quit) on every running behaviour.</summary>
    internal void Broadcast(Action<Behaviour> call)
    {
        foreach (var b in _running.ToArray())
        {
            if (b is null)
            {
                continue;
            }

            try
            {
                call(b);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    /// <summary>Carries out the destructions asked for during the frame, including those asked for by OnDestroy.</summary>
    internal void FlushDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch)
            {
                obj.IsDestroyPending = false;
                EngineObject.DestroyImmediate(obj);
            }
        }
    }

    internal void CompactRunning()
    {
        if (_runningHoles == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var b = _running[read];
            if (b is null)
            {
                continue;
            }

            b.RunningIndex = write;
            _running[write++] = b;
        }

        _running.RemoveRange(write, _running.Count - write);
        _runningHoles = 0;
    }

    /// <summary>Destroys every root; used when the loop is disposed.</summary>
    internal void Clear()
    {
        foreach (var root in _roots.ToArray())
        {
            EngineObject.DestroyImmediate(root.GameObject);
        }

        _destroyQueue.Clear();
        CompactRunning();
    }
}

internal enum FramePhase
{
    Update,
    LateUpdate,
    FixedUpdate,
}
