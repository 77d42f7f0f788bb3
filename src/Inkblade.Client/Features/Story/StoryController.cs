using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Story;

/// <summary>The Story module's view fields; its panels are added with the screen.</summary>
public abstract class vStoryControllerBase : ControllerBase
{
}

/// <summary>The Story module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public partial class StoryController : vStoryControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
