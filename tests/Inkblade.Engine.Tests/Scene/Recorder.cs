using Inkblade.Engine.Scene;

namespace Inkblade.Engine.Tests.Scene;

/// <summary>Writes every life-cycle call into a shared journal as "Name.Call".</summary>
public class Recorder : Behaviour
{
    public List<string>? Journal;

    public string Label => $"{Name}.{GetType().Name}";

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected internal override void Update() => Note("Update");

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationFocus(bool hasFocus) => Note($"Focus({hasFocus})");

    protected internal override void OnApplicationQuit() => Note("Quit");

    private void Note(string call) => Journal?.Add($"{Name}.{call}");
}

/// <summary>Records only the calls that change state, which keeps journals short.</summary>
public sealed class StateRecorder : Recorder
{
    protected internal override void Update()
    {
    }

    protected internal override void LateUpdate()
    {
    }

    protected internal override void FixedUpdate()
    {
    }
}
