using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Adventure.Gambling;

/// <summary>The Gambling module's view fields; its panels are added with the screen.</summary>
public abstract class vGamblingControllerBase : ControllerBase
{
}

/// <summary>The Gambling module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class GamblingController : vGamblingControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
