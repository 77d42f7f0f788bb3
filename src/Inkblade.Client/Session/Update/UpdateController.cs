using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Session.Update;

/// <summary>The Update module's view fields; its panels are added with the screen.</summary>
public abstract class vUpdateControllerBase : ControllerBase
{
}

/// <summary>The Update module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class UpdateController : vUpdateControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }

    /// <summary>The message's data is the status text to show.</summary>
    public virtual void UpdateFile(ModuleMessage message)
    {
    }
}
