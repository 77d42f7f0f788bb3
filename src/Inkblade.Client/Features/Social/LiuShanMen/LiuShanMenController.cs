using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Social.LiuShanMen;

/// <summary>The LiuShanMen module's view fields; its panels are added with the screen.</summary>
public abstract class vLiuShanMenControllerBase : ControllerBase
{
}

/// <summary>The LiuShanMen module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class LiuShanMenController : vLiuShanMenControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
