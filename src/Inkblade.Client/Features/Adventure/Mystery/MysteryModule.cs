using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Adventure.Mystery;

/// <summary>The messages of the Mystery module.</summary>
public class MysteryMsg : ModuleMessage
{
    public static readonly MysteryMsg MSG_OPEN = new("mysterymsg.open", ModuleNams.Mystery);

    public MysteryMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Mystery module's resource paths and the lists its registration names.</summary>
public static class MysteryResConfig
{
    public const string MysteryPanel = "UI/Modules/Mystery/MysteryPanel";

    public const string MysteryItemView = "UI/Modules/Mystery/MysteryHouseItem";

    public const string MysteryPropItem = "UI/Modules/Mystery/MysteryPropItem";

    public static readonly ResConfig[] Preload = [new(MysteryPanel, ResType.Prefbab), new(MysteryItemView, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Mystery module's messages to its controller.</summary>
public class MysteryContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(MysteryMsg.MSG_OPEN, GetCtrl<MysteryController>()!.Open);
    }
}
