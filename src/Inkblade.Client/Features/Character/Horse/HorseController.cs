using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Character.Horse;

/// <summary>The Horse module's view fields; its panels are added with the screen.</summary>
public abstract class vHorseControllerBase : ControllerBase
{
}

/// <summary>The Horse module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class HorseController : vHorseControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
