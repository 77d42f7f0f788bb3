using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Character.Title;

/// <summary>The Title module's view fields; its panels are added with the screen.</summary>
public abstract class vTitleControllerBase : ControllerBase
{
}

/// <summary>The Title module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class TitleController : vTitleControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
