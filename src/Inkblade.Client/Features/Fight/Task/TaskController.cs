using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Fight.Task;

/// <summary>The Task module's view fields; its panels are added with the screen.</summary>
public abstract class vTaskControllerBase : ControllerBase
{
}

/// <summary>The Task module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class TaskController : vTaskControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
