using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Social.QingYiLou;

/// <summary>The QingYiLou module's view fields; its panels are added with the screen.</summary>
public abstract class vQingYiLouControllerBase : ControllerBase
{
}

/// <summary>The QingYiLou module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class QingYiLouController : vQingYiLouControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
