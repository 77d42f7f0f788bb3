using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Home.FurnitureFuse;

/// <summary>The FurnitureFuse module's view fields; its panels are added with the screen.</summary>
public abstract class vFurnitureFuseControllerBase : ControllerBase
{
}

/// <summary>The FurnitureFuse module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class FurnitureFuseController : vFurnitureFuseControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
