using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Adventure.Tomb;

/// <summary>The messages of the Tomb module.</summary>
public class TombMsg : ModuleMessage
{
    public static readonly TombMsg MSG_OPEN = new("tombmsg.open", ModuleNams.Tomb);

    public TombMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Tomb module's resource paths and the lists its registration names.</summary>
public static class TombResConfig
{
    public const string TombPanel = "UI/Modules/Tomb/TombPanel";
    public const string TombRoomItemView = "UI/Modules/Tomb/TombRoomItemView";
    public const string TombTargetItemView = "UI/Modules/Tomb/TombTargetItemView";
    public const string TombExtendTargetItemView = "UI/Modules/Tomb/TombExtendTargetItemView";

    public static readonly ResConfig[] Preload = [new(TombPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Tomb module's messages to its controller.</summary>
public class TombContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(TombMsg.MSG_OPEN, GetCtrl<TombController>()!.Open);
    }
}
