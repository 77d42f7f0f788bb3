using System.Collections;
using Inkblade.Engine.Loop;

namespace Inkblade.Engine.Scene;

/// <summary>
/// A component with a life cycle. Awake runs when it is added to an active object or when its object first becomes
/// active, then OnEnable; Start runs once before its first Update, in the next update phase; OnDisable and OnEnable
/// follow activation changes (a parent's too) and <see cref="Enabled"/>; OnDestroy runs when it is destroyed
/// (after OnDisable when it was enabled). Exceptions thrown by these calls are logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    internal bool Awoken { get; private set; }

    internal bool Started { get; set; }

    /// <summary>True while OnEnable has run without a later OnDisable: the behaviour takes part in the frame.</summary>
    internal bool IsOn { get; private set; }

    /// <summary>Index in the scene's list of running behaviours, -1 when not in it.</summary>
    internal int RunningIndex { get; set; } = -1;

    /// <summary>Whether the behaviour runs when its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            StructureChanged();
            if (!IsDestroyed)
            {
                RefreshLifeCycle();
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsOn;

    /// <summary>Starts a routine owned by this behaviour; its first step runs at once, then one step per frame.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // Awake may start routines too: it runs on an active object just before OnEnable.
        if (IsDestroyed || !_enabled || !GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Cannot start a routine on '{Name}' ({GetType().Name}): the behaviour is not active and enabled.");
        }

        var r = GameObject.Scene.Loop.Routines.Start(routine, this);
        if (!r.IsDone)
        {
            (_routines ??= new List<Routine>()).Add(r);
        }

        return r;
    }

    /// <summary>Stops a routine of this behaviour; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this)
        {
            return;
        }

        routine.Stop();
        _routines?.Remove(routine);
    }

    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        foreach (var r in _routines)
        {
            r.Stop();
        }

        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void RunApplicationQuit() => OnApplicationQuit();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Brings the behaviour to the state its flags ask for: Awake once on an active object, then OnEnable or OnDisable.</summary>
    internal void RefreshLifeCycle()
    {
        var go = GameObject;
        if (!go.ActiveInHierarchy || IsDestroyed)
        {
            TurnOff();
            return;
        }

        if (!Awoken)
        {
            Awoken = true;
            Guard(Awake);
            if (IsDestroyed || !go.ActiveInHierarchy)
            {
                return;
            }
        }

        if (_enabled)
        {
            if (!IsOn)
            {
                IsOn = true;
                go.Scene.AddRunning(this);
                Guard(OnEnable);
            }
        }
        else
        {
            TurnOff();
        }
    }

    internal void RunStart()
    {
        Started = true;
        Guard(Start);
    }

    internal void RunDestroy()
    {
        TurnOff();
        StopAllRoutines();
        if (Awoken && !IsDestroyed)
        {
            IsDestroyed = true;
            Guard(OnDestroy);
        }

        IsDestroyed = true;
    }

    /// <summary>Copies the engine-level state of a behaviour (the enabled flag) onto its clone.</summary>
    internal void CopyEnabledFrom(Behaviour source) => _enabled = source._enabled;

    private void TurnOff()
    {
        if (!IsOn)
        {
            return;
        }

        IsOn = false;
        GameObject.Scene.RemoveRunning(this);
        StopAllRoutines();
        Guard(OnDisable);
    }

    private void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}
