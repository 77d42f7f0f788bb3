using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Character.Pack;

/// <summary>The messages of the Pack module.</summary>
public class PackMsg : ModuleMessage
{
    public static readonly PackMsg MSG_OPEN = new("packmsg.open", ModuleNams.Pack);

    public PackMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Pack module's template paths and the lists its registration names.</summary>
public static class PackResConfig
{
    public const string PackPanel = "UI/Modules/Pack/PackPanel";
    public const string PackItemInfoPanel = "UI/Modules/Pack/PackItemInfoPanel";
    public const string PackItemActionView = "UI/Modules/Pack/PackItemActionView";

    /// <summary>The one bag-item cell; every item picker of the client makes its rows from it.</summary>
    public const string PackItemView = "UI/Modules/Pack/PackItemView";
    public const string EquipmentSplitPanel = "UI/Modules/Pack/EquipmentSplitPanel";
    public const string PackItemSelect = "UI/Modules/Pack/PackItemSelect";
    public const string PackItemSelect2 = "UI/Modules/Pack/PackItemSelect2";
    public const string UserSexPanel = "UI/Modules/Pack/UserSexPanel";
    public const string UserFakePanel = "UI/Modules/Pack/UserFakePanel";
    public const string EquipSplitItemView = "UI/Modules/Pack/EquipSplitItemView";
    public const string SelectPackPanel = "UI/Modules/Pack/SelectPackPanel";
    public const string SelectPackItemView = "UI/Modules/Pack/SelectPackItemView";
    public const string FuYinInfoPanel = "UI/Modules/Pack/FuYinInfoPanel";
    public const string ItemSelectPanel = "UI/Modules/Pack/ItemSelectPanel";

    public static readonly ResConfig[] Preload = [new(PackPanel, ResType.Prefbab), new(PackItemView, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Pack module's messages to its controller.</summary>
public class PackContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(PackMsg.MSG_OPEN, GetCtrl<PackController>()!.Open);
    }
}
