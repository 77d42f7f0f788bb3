using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Story.MiniMap;

/// <summary>The MiniMap module's view fields; its panels are added with the screen.</summary>
public abstract class vMiniMapControllerBase : ControllerBase
{
}

/// <summary>The MiniMap module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class MiniMapController : vMiniMapControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
