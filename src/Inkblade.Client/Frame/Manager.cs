using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Frame;

/// <summary>Base of the framework managers: components of the "Application" scene object, found by class name.</summary>
public abstract class Manager : Behaviour
{
    /// <summary>Switches the collector on and frees what nothing references.</summary>
    public void ReleaseUnUse()
    {
        GCUtil.EnableGC();
        // Unloading unreferenced resources joins here once the engine has a resource store.
    }
}
