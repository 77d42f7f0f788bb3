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

    public const string GoodsItem = "UI/Modules/Common/GoodsItem";

    public const string CommonUIAtlas = "Atlas/CommonUIAtlas";

    public static readonly ResConfig[] Preload = [new(LoadingPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [new(TipPanel, ResType.Prefbab, CacheDestroyType.Recycle), new(CommonUIAtlas, ResType.SpriteAtlas, CacheDestroyType.Recycle)];

    public static ModuleSourceGroup Sources => new() { Preload = Preload, Async = Async };
}

/// <summary>Routes the Loading module's messages to its controller and its loading progress to the bar.</summary>
public class LoadingContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(LoadingMsg.MSG_OPEN, GetCtrl<LoadingController>()!.Open);
    }

    public override void OnResourceLoading(int loaded, int max) => GetCtrl<LoadingController>()?.ShowProgress(loaded, max);

    /// <summary>The asynchronous list is in: the requests start.</summary>
    public override void OnResourceComplete() => GetCtrl<LoadingController>()?.StartGame();
}
