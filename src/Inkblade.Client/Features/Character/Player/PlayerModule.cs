using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>The messages of the Player module.</summary>
public class PlayerMsg : ModuleMessage
{
    public static readonly PlayerMsg MSG_OPEN = new("playermsg.open", ModuleNams.Player);

    public PlayerMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Player module's resource paths and the lists its registration names.</summary>
public static class PlayerResConfig
{
    public const string PlayerPanel = "UI/Modules/Player/PlayerPanel";

    public static readonly ResConfig[] Preload = [new(PlayerPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Player module's messages to its controller.</summary>
public class PlayerContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(PlayerMsg.MSG_OPEN, GetCtrl<PlayerController>()!.Open);
    }
}
