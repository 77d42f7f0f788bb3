using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Character.Horse;

/// <summary>The messages of the Horse module.</summary>
public class HorseMsg : ModuleMessage
{
    public static readonly HorseMsg MSG_OPEN = new("horsemsg.open", ModuleNams.Horse);

    public HorseMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Horse module's resource paths and the lists its registration names.</summary>
public static class HorseResConfig
{
    public const string HorsePanel = "UI/Modules/Horse/HorsePanel";
    public const string HorseInfoPanel = "UI/Modules/Horse/HorseInfoPanel";
    public const string HorseItemView = "UI/Modules/Horse/HorseItemView";

    public static readonly ResConfig[] Preload = [new(HorsePanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Horse module's messages to its controller.</summary>
public class HorseContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(HorseMsg.MSG_OPEN, GetCtrl<HorseController>()!.Open);
    }
}
