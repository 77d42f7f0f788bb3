using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Story.MapArea;

/// <summary>The MapArea module's view fields; its panels are added with the screen.</summary>
public abstract class vMapAreaControllerBase : ControllerBase
{
}

/// <summary>The MapArea module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class MapAreaController : vMapAreaControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
