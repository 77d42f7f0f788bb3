using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Social.MyGroup;

/// <summary>The MyGroup module's view fields; its panels are added with the screen.</summary>
public abstract class vMyGroupControllerBase : ControllerBase
{
}

/// <summary>The MyGroup module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class MyGroupController : vMyGroupControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
