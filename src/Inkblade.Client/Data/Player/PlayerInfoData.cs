using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Channel;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Player;

/// <summary>A role as the server describes it.</summary>
public class RoleDataBase : IEventDispatcher
{
    public int roleId;
    public int userId;

    /// <summary>Empty until the initial snapshot has filled it.</summary>
    public string? name = "";

    public long money;
    public int gold;

    /// <summary>Experience points, spent on skill upgrades.</summary>
    public long yueli;

    public long experience;
    public int rankScore;

    /// <summary>Current health.</summary>
    public int qixue;

    /// <summary>Current inner force.</summary>
    public int neili;

    public int vitality;
    public int vitalityMax = 100;
    public int level = 1;
    public bool IsCatchTarget;
    public bool IsKillTarget;

    /// <summary>The menu entries the main screen offers for this role; not parsed.</summary>
    public List<string>? actionNames;

    public AbilityModel ability = new();

    /// <summary>The pieces the role wears.</summary>
    public EquipmentsModel equipmentModel = new();

    /// <summary>The skills in the role's six slots.</summary>
    public SkillsModel EquipSkills = new();

    /// <summary>Sect, faction, position and other standing of the role.</summary>
    public PlayerExtendModel extend = new();

    public OperatingFlag operatingFlag = new();
}

/// <summary>A role with its parsers; another player's card is one of these.</summary>
public partial class RoleData : RoleDataBase
{
    /// <summary>Fills the role from a full role object; the extend data and the operating flag keep their old records when they cannot be read.</summary>
    public RoleData Parser(JsonData jsonObj)
    {
        roleId = jsonObj.Int("roleid");
        userId = jsonObj.Int("userid");
        money = jsonObj.IntOrLong("money");
        yueli = jsonObj.IntOrLong("yueli");
        experience = jsonObj.IntOrLong("experience");
        rankScore = JsonReads.OrElse(() => jsonObj.Int("rankscore"), 0);
        gold = jsonObj.Int("gold");
        level = jsonObj.Int("level");
        ReadVitals(jsonObj);
        name = jsonObj.Text("rolename");
        ReadWornAndSkills(jsonObj);
        JsonReads.Swallow(() => extend = new PlayerExtendModel().Parser(jsonObj));
        JsonReads.Swallow(() => operatingFlag = new OperatingFlag().Parser(jsonObj["operatingflag"]));
        return this;
    }

    /// <summary>Another player's card: no money, experience, rank score or operating flag.</summary>
    public RoleData ParserSimple(JsonData jsonObj)
    {
        roleId = jsonObj.Int("roleid");
        userId = jsonObj.Int("userid");
        gold = jsonObj.Int("gold");
        level = jsonObj.Int("level");
        ReadVitals(jsonObj);
        name = jsonObj.Text("rolename");
        ReadWornAndSkills(jsonObj);
        JsonReads.Swallow(() => IsCatchTarget = jsonObj.Bool("IsCatchTarget"));
        JsonReads.Swallow(() => IsKillTarget = jsonObj.Bool("IsKillTarget"));
        JsonReads.Swallow(() => extend = new PlayerExtendModel().ParserSimple(jsonObj));
        return this;
    }

    private void ReadVitals(JsonData jsonObj)
    {
        qixue = (int)jsonObj.Real("qixue");
        neili = (int)jsonObj.Real("neili");
        vitality = (int)jsonObj.Real("vitality");
        vitalityMax = (int)jsonObj.Real("vitalityMax");
    }

    private void ReadWornAndSkills(JsonData jsonObj)
    {
        ability = new AbilityModel().Parser(jsonObj["ability"]);
        EquipSkills = new SkillsModel().Parser(jsonObj["roleskills"]);
        equipmentModel = new EquipmentsModel().Parser(jsonObj["equipment"]);
    }
}

/// <summary>Whether the social features are open to this player.</summary>
public enum SNSState
{
    Close = 0,
    OPen = 1,
}

/// <summary>The player's own record over the role fields.</summary>
public partial class PlayerInfoDataBase : RoleData
{
    /// <summary>The meridians.</summary>
    public ChannelModel channelModel = new();

    /// <summary>A full hint check is scheduled.</summary>
    public bool _isChecking;

    /// <summary>1 breakthrough, otherwise awakening.</summary>
    public int skilltimertype;

    /// <summary>Seconds left on the running skill training; the server clock counts it down.</summary>
    public int skilltimerremainder;

    public string? skilltimeruuid;

    /// <summary>Learned production formula ids.</summary>
    public List<int>? formulas;

    public int SkillGroupIndex;
    public int DefenceSkillGroupIndex;
    public int zhenqi;
    public int zhenqilv;
    public int zhenqitime;
    public int zhenqitimemax;
    public int zhenqiadd;
    public int zhenqiupneili;
    public int zhenqiaddnum;
    public SNSState snsState = SNSState.OPen;
}

/// <summary>
/// The player's own record, the registry's one instance: its parse from the initial snapshot, the updates that
/// replies and pushes call, each with its event, and the hint check the bag, money and experience schedule.
/// </summary>
public partial class PlayerInfoData : PlayerInfoDataBase
{
    /// <summary>Item level above which a piece belongs to a suit and can be tempered.</summary>
    public const int SuitEquipLevel = 30;

    /// <summary>RGB 16CBA0, the colour of prestige notices.</summary>
    public const int PrestigeNoticeColour = 1493920;

    private bool _dazuoing;

    /// <summary>The player is meditating; every write raises <see cref="PlayerInfoEvent.Data_PLAY_ANIMATION_CHANGE"/>.</summary>
    public bool Dazuoing
    {
        get => _dazuoing;
        set
        {
            _dazuoing = value;
            this.DispatchEvent(PlayerInfoEvent.Data_PLAY_ANIMATION_CHANGE);
        }
    }

    /// <summary>Start-up call of the data registry: the skill book refreshes the slots, the bag, money and experience the hints.</summary>
    public void init()
    {
        PlayerDatas.skillModuleData.AddEventListener(SkillEvent.Data_ALL_SKILL_Update, UpdateSkillModel, 1);
        PlayerDatas.packModuleData.AddEventListener(PackEvent.Data_UPDATE, checkCando, 1);
        this.AddEventListener(PlayerInfoEvent.Data_INFO_UPDATE_MONEY, checkCando, 1);
        this.AddEventListener(PlayerInfoEvent.Data_INFO_UPDATE_YUELI, checkCando, 1);
    }

    /// <summary>The player's record from the initial snapshot's reply object; raises nothing but the meditation flag's event.</summary>
    public new PlayerInfoData Parser(JsonData jsonObj)
    {
        base.Parser(jsonObj);
        if (jsonObj.Present("meridian", out var meridian))
        {
            channelModel = new ChannelModel().Parser(meridian);
        }

        jsonObj.OptInt("skilltimerremainder", ref skilltimerremainder);
        jsonObj.OptInt("skilltimertype", ref skilltimertype);
        jsonObj.OptText("skilltimeruuid", ref skilltimeruuid);
        formulas = [];
        if (jsonObj.Present("formulas", out var learned))
        {
            foreach (var id in learned)
            {
                formulas.Add(id.GetInt());
            }
        }

        if (jsonObj.Present("dazuoing", out var meditating))
        {
            Dazuoing = meditating.GetBool();
        }

        jsonObj.OptInt("skillgroupindex", ref SkillGroupIndex);
        jsonObj.OptInt("defenceskillgroupindex", ref DefenceSkillGroupIndex);
        zhenqi = jsonObj.Int("zhenqi");
        zhenqilv = jsonObj.Int("zhenqilv");
        zhenqitime = jsonObj.Int("zhenqitime");
        zhenqiadd = jsonObj.Int("zhenqiadd");
        jsonObj.OptInt("zhenqiupneili", ref zhenqiupneili);
        jsonObj.OptInt("zhenqiaddNum", ref zhenqiaddnum);
        jsonObj.OptInt("zhenqitimemax", ref zhenqitimemax);
        return this;
    }

    /// <summary>The generic signal that the player changed.</summary>
    public void Update() => this.DispatchEvent(PlayerInfoEvent.Data_INFO_UPDATE);

    public void UpdateVitality(int value)
    {
        vitality = value;
        Update();
    }

    /// <summary>The role-stats push: money and experience each raise their own event when they changed.</summary>
    public void PushChange(JsonData jsonObj)
    {
        var newMoney = jsonObj.IntOrLong("money");
        if (newMoney != money)
        {
            money = newMoney;
            this.DispatchEvent(PlayerInfoEvent.Data_INFO_UPDATE_MONEY);
        }

        var newYueli = jsonObj.IntOrLong("yueli");
        if (newYueli != yueli)
        {
            yueli = newYueli;
            this.DispatchEvent(PlayerInfoEvent.Data_INFO_UPDATE_YUELI);
        }

        gold = jsonObj.Int("gold");
        vitality = jsonObj.Int("vitality");
        vitalityMax = jsonObj.Int("vitalityMax");
        qixue = jsonObj.Int("qixue");
        neili = jsonObj.Int("neili");
        extend.killNum = jsonObj.Int("killNum");
        extend.beKilled = jsonObj.Int("beKilled");
        ability = new AbilityModel().Parser(jsonObj["ability"]);
        zhenqi = jsonObj.Int("zhenqi");
        zhenqilv = jsonObj.Int("zhenqilv");
        JsonReads.Swallow(() => rankScore = jsonObj.Int("rankscore"));
        Update();
        checkCando(null);
    }

    public void UpdateEquipment(EquipmentItemModel item)
    {
        equipmentModel.UpdateEquipment(item);
        CheckEquipmentsCanDo();
        this.DispatchEvent(PlayerInfoEvent.Data_EQUIPMENT_UPDATE);
    }

    public void RemoveEquipment(EquipmentItemModel item)
    {
        equipmentModel.RemoveEquipment(item);
        this.DispatchEvent(PlayerInfoEvent.Data_EQUIPMENT_UPDATE);
    }

    public void UpdateChannel(int id)
    {
        channelModel.updateChannel(id);
        this.DispatchEvent(PlayerInfoEvent.Data_CHANNEL_UPDATE);
    }

    public void UnLockAcupoint(int id)
    {
        channelModel.unLockAcupoint(id);
        this.DispatchEvent(PlayerInfoEvent.Data_CHANNEL_UPDATE);
    }

    /// <summary>The skill book changed: the slots take fresh copies of their skills.</summary>
    public void UpdateSkillModel(ISimpleEvent? evt)
    {
        EquipSkills.UpdateSkillModel(PlayerDatas.skillModuleData.allSkills ?? []);
        this.DispatchEvent(PlayerInfoEvent.Data_SKILL_UPDATE);
    }

    public void ChangePositionSkill(int position, SkillItemModel model)
    {
        EquipSkills.ChangePositionSkill(position, model);
        this.DispatchEvent(PlayerInfoEvent.Data_SKILL_UPDATE);
        _isChecking = false;
        CheckSkillCanDo();
        this.DispatchEvent(PlayerInfoEvent.Data_CAN_DO);
    }

    /// <summary>Empties the first slot holding the skill of <paramref name="del"/>'s uuid; the event is raised either way.</summary>
    public void DeleteSkill(SkillItemModel del)
    {
        var at = EquipSkills.skills.FindIndex(s => s.uuid == del.uuid);
        if (at >= 0)
        {
            EquipSkills.skills[at] = new SkillItemModel();
        }

        this.DispatchEvent(PlayerInfoEvent.Data_SKILL_UPDATE);
    }

    /// <summary>After the caller replaced <see cref="RoleDataBase.EquipSkills"/>.</summary>
    public void UpdateGroupSkills()
    {
        this.DispatchEvent(PlayerInfoEvent.Data_SKILL_UPDATE);
        CheckSkillCanDo();
        this.DispatchEvent(PlayerInfoEvent.Data_CAN_DO);
    }

    public void UpdateGangPrestige(int gangId, int value, int value2)
    {
        var gang = extend.prestige.Find(g => (int)g.id == gangId);
        if (gang != null)
        {
            gang.prestige = value;
            gang.usedprestige = value2;
        }

        this.DispatchEvent(PlayerInfoEvent.Data_Pestige_UPDATE);
    }

    /// <summary>Adds prestige with a sect, listing the sect when it is new, and tells the player in the story feed.</summary>
    public void ChangePrestige(int gangId, int value)
    {
        var row = DataTables.Get<ganginfoObjConfig>().GetItemById(gangId);
        var gang = extend.prestige.Find(g => (int)g.id == gangId);
        if (gang != null)
        {
            gang.prestige += value;
        }
        else
        {
            gang = new GangMoel { name = row.Name, prestige = value, status = GangStatus.None, id = (GangID)gangId, isHide = row.IsHide };
            extend.prestige.Add(gang);
        }

        PlayerWorld.Notice(PrestigeNotice(row.Name, value), PrestigeNoticeColour);
        if (extend.currentGang != null && extend.currentGang.id == gang.id)
        {
            extend.currentGang = gang;
        }

        Update();
    }

    /// <summary>Records a claimed VIP reward.</summary>
    public void UpdateVipReward(int id)
    {
        if (extend.vipRewarded is not { IsArray: true })
        {
            extend.vipRewarded = JsonData.NewArray();
        }

        var entry = JsonData.NewObject();
        entry["id"] = id;
        entry["isget"] = true;
        extend.vipRewarded.Add(entry);
        Update();
    }

    public void BindAccount() => this.DispatchEvent(PlayerInfoEvent.AccountBind);

    internal static string PrestigeNotice(string sect, int value) => value switch
    {
        > 0 => "你的声望 『" + sect + "』+" + value,
        < 0 => "你的声望 『" + sect + "』-" + Math.Abs((long)value),
        _ => "",
    };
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
