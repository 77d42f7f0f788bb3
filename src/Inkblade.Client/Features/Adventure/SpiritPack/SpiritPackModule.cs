using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Adventure.SpiritPack;

/// <summary>The messages of the SpiritPack module.</summary>
public class SpiritPackMsg : ModuleMessage
{
    public static readonly SpiritPackMsg MSG_OPEN = new("spiritpackmsg.open", ModuleNams.SpiritPack);

    /// <summary>Shows one spirit's detail panel on its own; the data is the spirit.</summary>
    public static readonly SpiritPackMsg MSG_Show_Spirit = new("spiritpackmsg.Show_Spirit", ModuleNams.SpiritPack);

    public SpiritPackMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The SpiritPack module's resource paths and the lists its registration names.</summary>
public static class SpiritPackResConfig
{
    public const string SpiritPackPanel = "UI/Modules/SpiritPack/SpiritPackPanel";
    public const string SpiritPackItem = "UI/Modules/SpiritPack/SpiritPackItem";
    public const string SpiritInfoPanel = "UI/Modules/SpiritPack/SpiritInfoPanel";
    public const string SpiritAttributeItem = "UI/Modules/SpiritPack/SpiritAttributeItem";
    public const string SpiritUpgradePanel = "UI/Modules/SpiritPack/SpiritUpgradePanel";
    public const string SpiritUpgradeItem = "UI/Modules/SpiritPack/SpiritUpgradeItem";

    /// <summary>A four-slot merge panel that no operation opens.</summary>
    public const string SpiritMergePanel = "UI/Modules/SpiritPack/SpiritMergePanel";
    public const string SpiritFusePanel = "UI/Modules/SpiritPack/SpiritFusePanel";
    public const string SpiritMaterialsSelectPanel = "UI/Modules/SpiritPack/SpiritMaterialsSelectPanel";

    public static readonly ResConfig[] Preload = [new(SpiritPackPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the SpiritPack module's messages to its controller.</summary>
public class SpiritPackContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        var controller = GetCtrl<SpiritPackController>()!;
        RegisterMsg2Ctrl(SpiritPackMsg.MSG_OPEN, controller.Open);
        RegisterMsg2Ctrl(SpiritPackMsg.MSG_Show_Spirit, controller.ShowSpiritInfo);
    }
}
