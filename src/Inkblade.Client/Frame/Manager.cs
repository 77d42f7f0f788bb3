using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Scene;
using EngineResources = Inkblade.Engine.Assets.Resources;

namespace Inkblade.Client.Frame;

/// <summary>Base of the framework managers: components of the "Application" scene object, found by class name.</summary>
public abstract class Manager : Behaviour
{
    /// <summary>Switches the collector on and frees every asset nothing references any more.</summary>
    public void ReleaseUnUse()
    {
        GCUtil.EnableGC();
        EngineResources.UnloadUnusedAssets();
    }
}
