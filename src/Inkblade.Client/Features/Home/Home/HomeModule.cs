using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Home.Home;

/// <summary>The messages of the Home module.</summary>
public class HomeMsg : ModuleMessage
{
    public static readonly HomeMsg MSG_OPEN = new("homemsg.open", ModuleNams.Home);

    public HomeMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Home module's resource paths and the lists its registration names.</summary>
public static class HomeResConfig
{
    public const string HomePanel = "UI/Modules/Home/HomePanel";

    public static readonly ResConfig[] Preload = [new(HomePanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Home module's messages to its controller.</summary>
public class HomeContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(HomeMsg.MSG_OPEN, GetCtrl<HomeController>()!.Open);
    }
}
