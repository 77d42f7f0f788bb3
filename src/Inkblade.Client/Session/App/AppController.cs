using Inkblade.Client.Frame.Module;
using Inkblade.Client.Session.Common;

namespace Inkblade.Client.Session.App;

/// <summary>The first module created; its only work is to open the Common module, which stays for the whole run.</summary>
public class AppController : ControllerBase
{
    public override void Init()
    {
        SendModuleMsg(CommonMsg.MSG_OPEN);
    }

    public void Start(ModuleMessage message)
    {
    }

    public void Explore(ModuleMessage message)
    {
    }
}
