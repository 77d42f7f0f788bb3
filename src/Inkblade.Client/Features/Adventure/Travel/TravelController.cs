using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Adventure.Travel;

/// <summary>The Travel module's view fields; its panels are added with the screen.</summary>
public abstract class vTravelControllerBase : ControllerBase
{
}

/// <summary>The Travel module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class TravelController : vTravelControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
