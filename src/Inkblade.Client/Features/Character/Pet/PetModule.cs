using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Character.Pet;

/// <summary>The messages of the Pet module.</summary>
public class PetMsg : ModuleMessage
{
    public static readonly PetMsg MSG_OPEN = new("petmsg.open", ModuleNams.Pet);

    public PetMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Pet module's resource paths and the lists its registration names.</summary>
public static class PetResConfig
{
    public const string PetPanel = "UI/Modules/Pet/PetPanel";
    public const string PetInfoPanel = "UI/Modules/Pet/PetInfoPanel";
    public const string PetItem = "UI/Modules/Pet/PetItem";

    public static readonly ResConfig[] Preload = [new(PetPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Pet module's messages to its controller.</summary>
public class PetContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(PetMsg.MSG_OPEN, GetCtrl<PetController>()!.Open);
    }
}
