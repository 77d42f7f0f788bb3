using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Shop.BattlePass;

/// <summary>The messages of the BattlePass module.</summary>
public class BattlePassMsg : ModuleMessage
{
    public static readonly BattlePassMsg MSG_OPEN = new("battlepassmsg.open", ModuleNams.BattlePass);

    public BattlePassMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The BattlePass module's resource paths and the lists its registration names.</summary>
public static class BattlePassResConfig
{
    public const string BattlePassPanel = "UI/Modules/BattlePass/BattlePassPanel";

    public const string BattlePassItemView = "UI/Modules/BattlePass/BattlePassItemView";

    public static readonly ResConfig[] Preload = [new(BattlePassPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the BattlePass module's messages to its controller.</summary>
public class BattlePassContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(BattlePassMsg.MSG_OPEN, GetCtrl<BattlePassController>()!.Open);
    }
}
