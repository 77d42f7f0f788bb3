using Inkblade.Client.Data.Channel;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Data.Player;

/// <summary>A role as the server describes it.</summary>
public class RoleDataBase : IEventDispatcher
{
    /// <summary>Sect, faction, position and other standing of the role.</summary>
    public PlayerExtendModel extend = new();

    public int roleId;

    /// <summary>Empty until the initial snapshot has filled it.</summary>
    public string? name;

    public int level;

    /// <summary>Experience points, spent on skill upgrades.</summary>
    public long yueli;

    /// <summary>The pieces the role wears.</summary>
    public EquipmentsModel equipmentModel = new();

    /// <summary>The skills in the role's six slots.</summary>
    public SkillsModel EquipSkills = new();

    /// <summary>The role's meridians.</summary>
    public ChannelModel channelModel = new();
}

public class RoleData : RoleDataBase
{
}

/// <summary>The player's own record over the role fields.</summary>
public partial class PlayerInfoDataBase : RoleData
{
    /// <summary>Seconds left on the running skill training; the server clock counts it down.</summary>
    public int skilltimerremainder;

    public int gold;
}

public class PlayerInfoData : PlayerInfoDataBase
{
    /// <summary>Item level above which a piece belongs to a suit and can be tempered.</summary>
    public const int SuitEquipLevel = 30;

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}

public static class PlayerInfoEvent
{
    public static readonly string Data_INFO_UPDATE = "playerinfoevent.data_info_update";
    public static readonly string Data_INFO_UPDATE_MONEY = "playerinfoevent.data_info_update_money";
    public static readonly string Data_INFO_UPDATE_YUELI = "playerinfoevent.data_info_update_yueli";
    public static readonly string Data_INFO_UPDATE_ZhenQI = "playerinfoevent.Data_INFO_UPDATE_ZhenQI";
    public static readonly string Data_Pestige_UPDATE = "playerinfoevent.Data_Pestige_UPDATE";
    public static readonly string Data_SKILL_TIMER_UPDATE = "playerinfoevent.data_skill_timer_update";
    public static readonly string Data_EQUIPMENT_UPDATE = "playerinfoevent.data_equipment_update";
    public static readonly string Data_CHANNEL_UPDATE = "playerinfoevent.data_channel_update";
    public static readonly string Data_SKILL_UPDATE = "playerinfoevent.data_skill_update";
    public static readonly string Update_DAZUO = "playerinfoevent.Update_DAZUO";
    public static readonly string Data_CAN_DO = "playerinfoevent.data_can_do";
    public static readonly string Data_PLAY_ANIMATION_CHANGE = "playerinfoevent.Data_PLAY_ANIMATION_CHANGE";
    public static readonly string AccountBind = "playerinfoevent.AccountBind";
    public static readonly string ShiMing = "playerinfoevent.ShiMing";
}
