using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Session.Loading;

/// <summary>The messages of the Loading module.</summary>
public class LoadingMsg : ModuleMessage
{
    public static readonly LoadingMsg MSG_OPEN = new("loadingmsg.open", ModuleNams.Loading);

    public LoadingMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Loading module's resource paths and the lists its registration names.</summary>
public static class LoadingResConfig
{
    public const string LoadingPanel = "UI/Modules/Loading/LoadingPanel";

    public const string TipPanel = "UI/Modules/Common/TipPanel";

    public const string CommonUIAtlas = "Atlas/CommonUIAtlas";

    public static readonly ResConfig[] Preload = [new(LoadingPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [new(TipPanel, ResType.Prefbab, CacheDestroyType.Recycle), new(CommonUIAtlas, ResType.SpriteAtlas, CacheDestroyType.Recycle)];
}

/// <summary>Routes the Loading module's messages to its controller.</summary>
public class LoadingContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(LoadingMsg.MSG_OPEN, GetCtrl<LoadingController>()!.Open);
    }
}
