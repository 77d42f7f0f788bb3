using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Adventure.SlotMachine;

/// <summary>The SlotMachine module's view fields; its panels are added with the screen.</summary>
public abstract class vSlotMachineControllerBase : ControllerBase
{
}

/// <summary>The SlotMachine module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class SlotMachineController : vSlotMachineControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
