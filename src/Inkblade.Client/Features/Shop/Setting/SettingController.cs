using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Shop.Setting;

/// <summary>The Setting module's view fields; its panels are added with the screen.</summary>
public abstract class vSettingControllerBase : ControllerBase
{
}

/// <summary>The Setting module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class SettingController : vSettingControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
