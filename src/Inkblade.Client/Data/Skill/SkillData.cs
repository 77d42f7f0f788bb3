using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Secret;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Skill;

/// <summary>
/// The skill book: every skill the player owns, in arrival order and in the skill screen's five groups
/// (1 inner, 2 other, 3 light and parry, 4 special, 5 reserve), with the upgrade hint per group and per skill.
/// </summary>
public class SkillModuleDataBase : IEventDispatcher
{
    public const int InnerGroup = 1;
    public const int OtherGroup = 2;
    public const int LightGroup = 3;
    public const int SpecialGroup = 4;
    public const int ReserveGroup = 5;

    /// <summary>Null until the first parse.</summary>
    public List<SkillItemModel>? allSkills;

    public Dictionary<int, List<SkillItemModel>>? showTypeSkills;
    public Dictionary<int, bool> skillCanDoStatus = new();
    public Dictionary<int, bool> skillCanDoItem = new();

    /// <summary>The group a skill is shown in; the reserve comes first.</summary>
    public static int GroupOf(SkillItemModel skill) => skill.isbackup ? ReserveGroup : skill.type switch
    {
        (int)SkillType.QingGong or (int)SkillType.Zhaojia => LightGroup,
        (int)SkillType.NeiGong => InnerGroup,
        > 50 => SpecialGroup,
        _ => OtherGroup,
    };

    public SkillItemModel? GetSkillByUUID(string? uuid) => allSkills?.Find(s => s.uuid == uuid);

    public SkillItemModel? UseSkilld(string? uuid) => GetSkillByUUID(uuid);

    public SkillItemModel? UnUseSkilld(string? uuid) => uuid == null ? null : GetSkillByUUID(uuid);

    public SkillItemModel? GetSkillByItemId(int id) => _pass != null ? _pass.FirstOf(id) : allSkills?.Find(s => s.configId == id);

    public bool CheckHave(int id) => GetSkillByItemId(id) != null;

    /// <summary>Whether a skill of the same uuid sits in a slot; two absent uuids count as equal.</summary>
    public bool CheckUsed(SkillItemModel skill) =>
        _pass != null ? _pass.Equipped.Contains(skill.uuid) : PlayerDatas.playerInfoData.EquipSkills.skills.Exists(s => s.uuid == skill.uuid);

    public SkillItemModel? GetunUseSkillByType(int type) =>
        InPass(() => allSkills?.Find(s => s.type == type && !CheckUsed(s) && s.sourceType != 0));

    public SkillItemModel? GetUnuseSkillZhaojia()
    {
        var table = DataTables.Get<skillinfoObjConfig>();
        return InPass(() => allSkills?.Find(s => table.GetItemById(s.configId).Zhaojia && !CheckUsed(s)));
    }

    /// <summary>The skill of <paramref name="uuid2"/>; the first uuid plays no part.</summary>
    public SkillItemModel? ChangeUseSkill(string? uuid, string? uuid2) => GetSkillByUUID(uuid2);

    public bool CanDoMainMenu() => skillCanDoStatus.Values.Any(v => v);

    /// <summary>
    /// Runs a pass over the book that changes neither the book, nor a skill's id or uuid, nor the slots, with the
    /// lookups it makes for every skill answered from one index: a book and slots of many thousands stay linear.
    /// The answers are those of the plain scans (the first skill of an id, an absent uuid equal to another).
    /// </summary>
    protected T InPass<T>(Func<T> work)
    {
        if (_pass != null)
        {
            return work();
        }

        _pass = new PassIndex(this);
        try
        {
            return work();
        }
        finally
        {
            _pass = null;
        }
    }

    private PassIndex? _pass;

    private sealed class PassIndex(SkillModuleDataBase book)
    {
        private HashSet<string?>? _equipped;
        private Dictionary<int, SkillItemModel>? _firstById;

        public HashSet<string?> Equipped => _equipped ??= PlayerDatas.playerInfoData.EquipSkills.EquippedUuids();

        public SkillItemModel? FirstOf(int id)
        {
            if (book.allSkills == null)
            {
                return null;
            }

            if (_firstById == null)
            {
                _firstById = new Dictionary<int, SkillItemModel>();
                foreach (var skill in book.allSkills)
                {
                    _firstById.TryAdd(skill.configId, skill);
                }
            }

            return _firstById.GetValueOrDefault(id);
        }
    }
}

public class SkillModuleData : SkillModuleDataBase
{
    public static readonly int JiaoHuaSkillId = 1306;
    public static readonly int MiaoShouSkillId = 1304;
    public static readonly int DaoTingSkillId = 1305;

    private const int BeggarGang = 13;

    /// <summary>Start-up call of the data registry: the hints follow the experience, the moves the secrets.</summary>
    public void init()
    {
        PlayerDatas.playerInfoData.AddEventListener(PlayerInfoEvent.Data_INFO_UPDATE_YUELI, CheckCanDo, 1);
        PlayerDatas.secretModuleData.AddEventListener(SecretDataEvent.Update, UpdateActive, 1);
    }

    /// <summary>Replaces the book from an array of skills.</summary>
    public void Parser(JsonData json)
    {
        var groups = new Dictionary<int, List<SkillItemModel>>();
        for (var group = InnerGroup; group <= ReserveGroup; group++)
        {
            groups[group] = [];
        }

        var all = new List<SkillItemModel>();
        foreach (var element in json)
        {
            var skill = new SkillItemModel().Parser(element);
            all.Add(skill);
            groups[GroupOf(skill)].Add(skill);
        }

        showTypeSkills = groups;
        allSkills = all;
        UpdateAllActive();
        this.DispatchEvent(SkillEvent.Data_ALL_SKILL_Update);
        CheckCanDo(null);
    }

    public void AddSkill(SkillItemModel skill)
    {
        if (allSkills == null || showTypeSkills == null)
        {
            return;
        }

        allSkills.Add(skill);
        showTypeSkills[GroupOf(skill)].Add(skill);
        skill.UpdateActive();
        this.DispatchEvent(SkillEvent.Data_ALL_SKILL_Update);
    }

    public void RemoveSkill(SkillItemModel skill)
    {
        if (allSkills == null || showTypeSkills == null)
        {
            return;
        }

        RemoveFirst(allSkills, skill.uuid);
        foreach (var group in showTypeSkills.Values)
        {
            RemoveFirst(group, skill.uuid);
        }

        this.DispatchEvent(SkillEvent.Data_ALL_SKILL_Update);
    }

    /// <summary>Moves a skill to the group its reserve flag now gives.</summary>
    public void ChangeBackup(SkillItemModel skill)
    {
        RemoveSkill(skill);
        AddSkill(skill);
        this.DispatchEvent(SkillEvent.Data_ALL_SKILL_Update);
    }

    /// <summary>A changed skill from a reply or push: replaced in place, a level gain shown as a floating text.</summary>
    public void UpdateSkillItem(SkillItemModel skill)
    {
        if (allSkills == null || showTypeSkills == null)
        {
            return;
        }

        var at = allSkills.FindIndex(s => s.uuid == skill.uuid);
        if (at >= 0)
        {
            allSkills[at] = skill;
        }

        foreach (var group in showTypeSkills.Values)
        {
            var place = group.FindIndex(s => s.uuid == skill.uuid);
            if (place < 0)
            {
                continue;
            }

            if (group[place].level < skill.level)
            {
                UIHelp.FloatingText(skill.name + "等级+" + (skill.level - group[place].level));
            }

            group[place] = skill;
            break;
        }

        UpdateAllActive();
        CheckCanDo(null);
        this.DispatchEvent(SkillEvent.Data_ALL_SKILL_Update);
    }

    public void UpdateSkilLevel(int id, int level)
    {
        if (GetSkillByItemId(id) is not { } skill)
        {
            return;
        }

        skill.level = level;
        CheckCanDo(null);
        this.DispatchEvent(SkillEvent.Data_ALL_SKILL_Update);
    }

    public void Update() => this.DispatchEvent(SkillEvent.Data_ALL_SKILL_Update);

    public void UpdateActive(ISimpleEvent? evt)
    {
        if (allSkills == null)
        {
            return;
        }

        UpdateAllActive();
        this.DispatchEvent(SkillEvent.Data_ALL_SKILL_Update);
    }

    /// <summary>Recomputes the upgrade hints: an equipped skill the experience pays for and its caps allow.</summary>
    public void CheckCanDo(ISimpleEvent? evt)
    {
        InPass(ComputeCanDo);
        this.DispatchEvent(SkillEvent.Data_SKILL_CANDO_UPDATE);
    }

    private bool ComputeCanDo()
    {
        skillCanDoStatus.Clear();
        skillCanDoItem.Clear();
        if (showTypeSkills != null)
        {
            var table = DataTables.Get<skillinfoObjConfig>();
            foreach (var (group, skills) in showTypeSkills)
            {
                var any = false;
                foreach (var skill in skills)
                {
                    long cost;
                    try
                    {
                        cost = table.GetSkillUpgradeYueLi(skill.configId, skill.level);
                    }
                    catch (Exception e)
                    {
                        LogUtil.LogError("skill upgrade cost of " + skill.configId + ": " + e.Message);
                        cost = int.MaxValue;
                    }

                    var qualifies = CheckUsed(skill) && PlayerDatas.playerInfoData.yueli >= cost && CheckCanUpgradeMaxLevel(skill);
                    skillCanDoItem[skill.configId] = qualifies;
                    any |= qualifies;
                }

                skillCanDoStatus[group] = any;
            }
        }

        return true;
    }

    /// <summary>Below its foundation skill's level, below 600 and below the table's cap.</summary>
    public bool CheckCanUpgradeMaxLevel(SkillItemModel skill)
    {
        var table = DataTables.Get<skillinfoObjConfig>();
        FoundationSkillID? foundation = table.GetItemById(skill.configId).SkillType switch
        {
            1 => FoundationSkillID.NeiGong,
            2 => FoundationSkillID.QuanFa,
            3 => FoundationSkillID.JianFa,
            4 => FoundationSkillID.DaoFa,
            5 => FoundationSkillID.GunFa,
            7 => FoundationSkillID.QingGong,
            6 => FoundationSkillID.QiMen,
            _ => null,
        };
        if (foundation is { } basic && (GetSkillByItemId((int)basic) is not { } owned || skill.level >= owned.level))
        {
            return false;
        }

        if (skill.level >= 600)
        {
            return false;
        }

        return skill.level < table.getSkillMaxUpgradeLevel(skill.configId, skill.tupoLevel);
    }

    public bool ActiveJiaoHua() => InBeggarGangWith(JiaoHuaSkillId);

    public bool ActiveMiaoShou() => InBeggarGangWith(MiaoShouSkillId);

    public bool ActiveDaoTing() => InBeggarGangWith(DaoTingSkillId);

    private bool InBeggarGangWith(int skillId) =>
        PlayerDatas.playerInfoData.extend.currentGang is { id: (GangID)BeggarGang } && CheckHave(skillId);

    // A move locked behind another skill looks that skill up by id, once per move of every skill.
    private void UpdateAllActive() => InPass(() =>
    {
        foreach (var skill in allSkills!)
        {
            skill.UpdateActive();
        }

        return true;
    });

    private static void RemoveFirst(List<SkillItemModel> list, string? uuid)
    {
        var at = list.FindIndex(s => s.uuid == uuid);
        if (at >= 0)
        {
            list.RemoveAt(at);
        }
    }
}

public static class SkillEvent
{
    public static readonly string Data_ALL_SKILL_Update = "skillevent.data_allSKill_update";
    public static readonly string Data_SKILL_CANDO_UPDATE = "skillevent.data_skill_cando_update";
    public static readonly string VIEW_SKILL_UPGRADE = "skillevent.view_skill_upgrade";
    public static readonly string VIEW_SKILL_TRANS = "skillevent.view_skill_trans";
    public static readonly string VIEW_SKILL_BIGUAN = "skillevent.view_skill_biguan";
    public static readonly string VIEW_UseSkill_TYPE = "skillevent.VIEW_UseSkill_TYPE";
}
