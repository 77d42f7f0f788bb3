using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Character.Skill;

/// <summary>The Skill module's view fields; its panels are added with the screen.</summary>
public abstract class vSkillControllerBase : ControllerBase
{
}

/// <summary>The Skill module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class SkillController : vSkillControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
