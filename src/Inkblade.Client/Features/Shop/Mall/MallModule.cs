using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Shop.Mall;

/// <summary>The messages of the Mall module.</summary>
public class MallMsg : ModuleMessage
{
    public static readonly MallMsg MSG_OPEN = new("mallmsg.open", ModuleNams.Mall);

    public MallMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Mall module's resource paths and the lists its registration names.</summary>
public static class MallResConfig
{
    public const string MallPanel = "UI/Modules/Mall/MallPanel";

    public const string ShopItemView = "UI/Modules/Mall/ShopItemView";

    public const string ShopItemDetail = "UI/Modules/Mall/ShopItemDetail";

    public static readonly ResConfig[] Preload = [new(MallPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Mall module's messages to its controller.</summary>
public class MallContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(MallMsg.MSG_OPEN, GetCtrl<MallController>()!.Open);
    }
}
