using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Adventure.XiaKeXing;

/// <summary>The XiaKeXing module's view fields; its panels are added with the screen.</summary>
public abstract class vXiaKeXingControllerBase : ControllerBase
{
}

/// <summary>The XiaKeXing module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class XiaKeXingController : vXiaKeXingControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
