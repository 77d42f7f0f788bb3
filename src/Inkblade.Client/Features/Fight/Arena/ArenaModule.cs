using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Fight.Arena;

/// <summary>The messages of the Arena module.</summary>
public class ArenaMsg : ModuleMessage
{
    public static readonly ArenaMsg MSG_OPEN = new("arenamsg.open", ModuleNams.Arena);

    public ArenaMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Arena module's resource paths and the lists its registration names.</summary>
public static class ArenaResConfig
{
    public const string ArenaPanel = "UI/Modules/Arena/ArenaPanel";

    public const string ArenaItemView = "UI/Modules/Arena/ArenaItemView";

    public const string ArenaListPanel = "UI/Modules/Arena/ArenaListPanel";

    public static readonly ResConfig[] Preload = [new(ArenaPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Arena module's messages to its controller.</summary>
public class ArenaContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(ArenaMsg.MSG_OPEN, GetCtrl<ArenaController>()!.Open);
    }
}
