using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Adventure.SlotMachine;

/// <summary>The messages of the SlotMachine module.</summary>
public class SlotMachineMsg : ModuleMessage
{
    public static readonly SlotMachineMsg MSG_OPEN = new("slotmachinemsg.open", ModuleNams.SlotMachine);

    public SlotMachineMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The SlotMachine module's resource paths and the lists its registration names.</summary>
public static class SlotMachineResConfig
{
    public const string SlotMachinePanel = "UI/Modules/SlotMachine/SlotMachinePanel";

    public static readonly ResConfig[] Preload = [new(SlotMachinePanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the SlotMachine module's messages to its controller.</summary>
public class SlotMachineContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(SlotMachineMsg.MSG_OPEN, GetCtrl<SlotMachineController>()!.Open);
    }
}
