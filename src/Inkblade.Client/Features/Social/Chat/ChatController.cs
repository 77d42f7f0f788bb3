using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Social.Chat;

/// <summary>The Chat module's view fields; its panels are added with the screen.</summary>
public abstract class vChatControllerBase : ControllerBase
{
}

/// <summary>The Chat module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class ChatController : vChatControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }

    public virtual void Hide(ModuleMessage message)
    {
    }
}
