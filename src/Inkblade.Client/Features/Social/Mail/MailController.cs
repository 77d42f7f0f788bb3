using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Social.Mail;

/// <summary>The Mail module's view fields; its panels are added with the screen.</summary>
public abstract class vMailControllerBase : ControllerBase
{
}

/// <summary>The Mail module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class MailController : vMailControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
