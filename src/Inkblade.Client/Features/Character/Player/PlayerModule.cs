/*
 * Declares what the Player module gives the module framework: two messages, the template paths of
 * its panels and items, and the context that ties the messages to the controller. Both messages
 * name the Player module as their receiver. When Init runs, the context fetches PlayerController
 * and registers Open for one message and OpenSkill for the other. A further message therefore
 * needs both a field in PlayerMsg and a registration in Init.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>The messages of the Player module.</summary>
public class PlayerMsg : ModuleMessage
{
    public static readonly PlayerMsg MSG_OPEN = new("playermsg.open", ModuleNams.Player);

    /// <summary>Opens the character screen on its skill-slot tab.</summary>
    public static readonly PlayerMsg MSG_USE_SKILL = new("playermsg.use_skill", ModuleNams.Player);

    public PlayerMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Player module's template paths and the lists its registration names.</summary>
public static class PlayerResConfig
{
    /// <summary>
    /// Paths are plain strings, so the compiler does not notice a moved or renamed template; each
    /// must match its template letter for letter, unusual spellings included.
    /// </summary>
    public static readonly string PlayerPanel = "UI/Modules/Player/PlayerPanel";
    public static readonly string SelectPanel = "UI/Modules/Player/SelectPanel";
    public static readonly string EquipmentContent = "UI/Modules/Player/EquipmentContent";
    public static readonly string InfoContent = "UI/Modules/Player/InfoContent";
    public static readonly string SkillContent = "UI/Modules/Player/SkillContent";
    public static readonly string JingMaiContent = "UI/Modules/Player/JingMaiContent";
    public static readonly string EquipDiamondItem = "UI/Modules/Player/EquipDiamondItem";
    public static readonly string SettingPanel = "UI/Modules/Player/PlayerSettingPanel";
    public static readonly string PlayerSkillInfo = "UI/Modules/Player/PlayerSkillInfo";
    public static readonly string UserLogPanel = "UI/Modules/Player/UserLogPanel";
    public static readonly string SkillFakePanel = "UI/Modules/Player/SkillFakePanel";
    public static readonly string EquipmentSuitInfoPanel = "UI/Modules/Player/EquipmentSuitInfoPanel";
    public static readonly string EquipmentNoSuitInfoPanel = "UI/Modules/Player/EquipmentNoSuitInfoPanel";
    public static readonly string EquipmentSimpleInfoPanel = "UI/Modules/Player/EquipmentSimpleInfoPanel";
    public static readonly string EquipmentShiPinInfoPanel = "UI/Modules/Player/EquipmentShiPinInfoPanel";
    public static readonly string DiamondPanel = "UI/Modules/Player/DiamondPanel";
    public static readonly string StrengthenPanel = "UI/Modules/Player/StrengthenPanel";
    public static readonly string ExhangeKeyPanel = "UI/Modules/Player/ExhangeKeyPanel";
    public static readonly string TupoTipPanel = "UI/Modules/Player/TupoTipPanel";
    public static readonly string TupodanItemView = "UI/Modules/Player/TupodanItemView";
    public static readonly string EquipmentShiPinXiLianPanel = "UI/Modules/Player/EquipmentShiPinXiLianPanel";
    public static readonly string EquipShiPinPackItem = "UI/Modules/Player/EquipShiPinPackItem";

    /// <summary>
    /// Static fields are initialised in the order they are written, so this list has to stay below
    /// PlayerPanel; placed above it, the entry would be built from a null path.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(PlayerPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Player module's messages to its controller.</summary>
public class PlayerContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // The controller must already be obtainable when Init runs, because both handlers are
        // bound to this one instance; the exclamation mark quiets the compiler and checks nothing
        // at run time.
        var controller = GetCtrl<PlayerController>()!;
        RegisterMsg2Ctrl(PlayerMsg.MSG_OPEN, controller.Open);
        RegisterMsg2Ctrl(PlayerMsg.MSG_USE_SKILL, controller.OpenSkill);
    }
}
