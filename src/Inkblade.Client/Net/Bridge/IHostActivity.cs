namespace Inkblade.Client.Network.Bridge;

/// <summary>
/// The host activity the platform bridge talks to: it takes the "U3DCall" messages (one JSON text each)
/// and answers later through <c>NativeBrideComponent.Receive</c> on the scene object "c#".
/// </summary>
public interface IHostActivity
{
    void U3DCall(string message);
}

/// <summary>The process's host activity; the executable installs it before the platform's <c>Init</c> runs.</summary>
public static class HostActivity
{
    public static IHostActivity? Current { get; set; }
}
