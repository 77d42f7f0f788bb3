/*
 * Journals the life-cycle calls a Behaviour receives, so that tests can compare their order across
 * objects sharing one list. The overrides all go through Note, which prefixes the object's name
 * and drops the call while Journal is null. StateRecorder inherits this but silences the three
 * per-frame calls.
 */
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Tests.Scene;

/// <summary>Writes every life-cycle call into a shared journal as "Name.Call".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Assign it before the calls of interest: those arriving earlier are lost, not queued.
    /// </summary>
    public List<string>? Journal;

    public string Label => $"{Name}.{GetType().Name}";

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update() => Note("Update");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnApplicationFocus(bool hasFocus) => Note($"Focus({hasFocus})");

    protected override void OnApplicationQuit() => Note("Quit");

    private void Note(string call) => Journal?.Add($"{Name}.{call}");
}

/// <summary>Records only the calls that change state, which keeps journals short.</summary>
public sealed class StateRecorder : Recorder
{
    /// <summary>
    /// The empty body leaves out the base call, since the base is what writes the entry.
    /// </summary>
    protected override void Update()
    {
    }

    protected override void LateUpdate()
    {
    }

    protected override void FixedUpdate()
    {
    }
}
