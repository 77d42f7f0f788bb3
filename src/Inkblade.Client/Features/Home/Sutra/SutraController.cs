using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Home.Sutra;

/// <summary>The Sutra module's view fields; its panels are added with the screen.</summary>
public abstract class vSutraControllerBase : ControllerBase
{
}

/// <summary>The Sutra module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class SutraController : vSutraControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
