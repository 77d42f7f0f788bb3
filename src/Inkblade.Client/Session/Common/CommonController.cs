using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Session.Common;

/// <summary>Creates no panel: the shared dialogs are made on demand from the module's resources by the helpers.</summary>
public class CommonController : ControllerBase
{
    public void Open(ModuleMessage message)
    {
    }
}
