using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Home.Tea;

/// <summary>The Tea module's view fields; its panels are added with the screen.</summary>
public abstract class vTeaControllerBase : ControllerBase
{
}

/// <summary>The Tea module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class TeaController : vTeaControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
