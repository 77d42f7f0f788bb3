using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Social.Broadcast;

/// <summary>The Broadcast module's view fields; its panels are added with the screen.</summary>
public abstract class vBroadcastControllerBase : ControllerBase
{
}

/// <summary>The Broadcast module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class BroadcastController : vBroadcastControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
