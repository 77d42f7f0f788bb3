using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Fight.Team;

/// <summary>The Team module's view fields; its panels are added with the screen.</summary>
public abstract class vTeamControllerBase : ControllerBase
{
}

/// <summary>The Team module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class TeamController : vTeamControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
