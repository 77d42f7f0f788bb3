using System.Runtime;

namespace Inkblade.Client.Frame.Log;

public enum GCMode
{
    Enabled,
    Disabled,
}

/// <summary>
/// The collector switch. "Disabled" asks the runtime to avoid blocking full collections
/// (sustained low latency) rather than stopping it outright, which .NET cannot do safely.
/// </summary>
public static class GarbageCollector
{
    private static readonly GCLatencyMode EnabledLatency = GCSettings.LatencyMode;
    private static GCMode _mode = GCMode.Enabled;

    /// <summary>Raised after every change of <see cref="GCMode"/>.</summary>
    public static event Action<GCMode>? GCModeChanged;

    public static GCMode GCMode
    {
        get => _mode;
        set
        {
            if (_mode == value)
            {
                return;
            }

            _mode = value;
            GCSettings.LatencyMode = value == GCMode.Disabled ? GCLatencyMode.SustainedLowLatency : EnabledLatency;
            GCModeChanged?.Invoke(value);
        }
    }
}
