using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Story.Map;

/// <summary>The Map module's view fields; its panels are added with the screen.</summary>
public abstract class vMapControllerBase : ControllerBase
{
}

/// <summary>The Map module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class MapController : vMapControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
