using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Character.Pet;

/// <summary>The Pet module's view fields; its panels are added with the screen.</summary>
public abstract class vPetControllerBase : ControllerBase
{
}

/// <summary>The Pet module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class PetController : vPetControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
