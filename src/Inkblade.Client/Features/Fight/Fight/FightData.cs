/*
 * Decodes fight pushes into models and keeps the state of the fight on show. FightPushModel.Parser
 * builds a push with its fighters and actions; FightModuleData.pushQueue stores it and update
 * merges it into fightModel, raises DATA_FIGHT_UPDATE and schedules the clean-up of a decided
 * fight. doRound is a separate step that writes one action's figures into the fighters. Fighters
 * are matched by generalID, while roleID tells which belong to the player. reset starts over with
 * an empty model and queue.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Fight;

/// <summary>Where a fight stands; the wire values of "result".</summary>
public enum FightResult
{
    Doing = 1,
    Win = 2,
    Lose = 3,
    Exception = 4,
}

/// <summary>The kind of a fight; sent back unchanged in the escape request.</summary>
public enum CombatType
{
    /// <summary>
    /// The numbers are wire values, so they must not shift. The push's number is cast without a
    /// range check, and an unknown one is kept and goes back in the escape request as it came.
    /// </summary>
    PVE = 0,
    PVP = 1,
    BOSS = 2,
    Rank = 3,
    Mystery = 4,
    Treasure = 5,
    Thief = 6,
    PVPStudy = 7,
    Free = 8,
    XKXPve = 9,
    XKXPvp = 10,
    XKXFree = 11,
}

/// <summary>The kind of a skill effect; values 0 to 79 in this order.</summary>
public enum SkillEffectType
{
    /// <summary>
    /// Position gives the value, ten names to a row: XiLanLv is 10, Dian 40, HeiJian 79. Inserting
    /// or removing a name would make the later numbers decode as other effects, so a new one
    /// belongs at the end.
    /// </summary>
    None, Hunshui, Busy, BusyLv, DBusyLv, FengJin, SunHui, JiaoXie, LiaoShang, NeiLiLv,
    XiLanLv, XiXueLv, AWuLiLv, DWuLiLv, ShangHai, ShanBiLv, RenXingLv, FangYuLv, JianShangLv, FanShangLv,
    DFanShangLv, JianShang, WuLiLv, MingZhongLv, BaoJiLv, BaoJiAddLv, YinRan, HanBing, FanZhen, LingBoBusy,
    YunTaiJi, JuDuFengBao, BaiXiongDiDang, NiZhuan, WuGou, DDebuff, BiXie, AnRanXiaoHun, YinBaoDuShang, ChaoDu,
    Dian, YiRouKeGang, JueQing, ChiLian, JueHan, JueHanBusy, JiuYang, LiuMaiShangHai, BianWang, LieYan,
    HuDun, BeiDou, KongMing, LiuXueAdd, JiuJian, RenXin, HuoQiang, QiDing, BingHuo, WuLiang,
    XueJi, YueLeng, ZhangDao, TongRen, DuoMing, BingXue, JiHan, FanShi, HanJian, WanMei,
    YiHuaJieMu, DouZhuanXingYi, JianZhuan, ZjXingYi, ZjXingYiHurt, HuiTou, CuoLuan, BaHuang, ZhongJi, HeiJian,
}

/// <summary>Reads of optional members: present and not null, else the default stays.</summary>
internal static class FightJson
{
    public static bool Has(JsonData data, string key) => data.TryGetValue(key, out var v) && !v.IsNull;

    /// <summary>
    /// Only an absent or null member gives the fallback; a present value of another kind still goes
    /// through the cast.
    /// </summary>
    public static int OptInt(JsonData data, string key, int fallback = 0) => Has(data, key) ? (int)data[key] : fallback;

    public static bool OptBool(JsonData data, string key) => Has(data, key) && (bool)data[key];

    /// <summary>
    /// Gives an empty list, not null, when the member is absent or null, so callers can loop over
    /// the result unchecked.
    /// </summary>
    public static List<SkillEffectStatus> Effects(JsonData data, string key)
    {
        var list = new List<SkillEffectStatus>();
        if (Has(data, key))
        {
            foreach (var item in data[key])
            {
                list.Add(SkillEffectStatus.Parser(item));
            }
        }

        return list;
    }
}

/// <summary>One effect an action applied.</summary>
public class SkillEffectStatus
{
    public SkillEffectType EffectType;
    public int BaseNum;
    public int ActionID;
    public double IncreaseNum;
    public int TurnNum;
    public int RoundEffectNum;
    public int RoundEffectNumYI;
    public int PetEffect;
    public int SunHunType;

    /// <summary>
    /// The first six members are read directly and must be in the data; the last three may be
    /// absent or null and then become 0.
    /// </summary>
    public static SkillEffectStatus Parser(JsonData data) => new()
    {
        EffectType = (SkillEffectType)(int)data["EffectType"],
        BaseNum = (int)data["BaseNum"],
        ActionID = (int)data["ActionID"],
        IncreaseNum = (double)data["IncreaseNum"],
        TurnNum = (int)data["TurnNum"],
        RoundEffectNum = (int)data["RoundEffectNum"],
        RoundEffectNumYI = FightJson.OptInt(data, "RoundEffectNumYI"),
        SunHunType = FightJson.OptInt(data, "SunHunType"),
        PetEffect = FightJson.OptInt(data, "PetEffect"),
    };
}

/// <summary>One fighter.</summary>
public class BattleUnitModel
{
    /// <summary>
    /// Names the owner: it is compared with the player's role id to choose the player's side and to
    /// tell whose turn it is.
    /// </summary>
    public int roleID;
    /// <summary>
    /// Identifies the fighter within the fight; merging, lookup and the actions' targets go by it.
    /// </summary>
    public int generalID;
    public string name = "";
    public string? headID;
    /// <summary>
    /// The current figure, overwritten by doRound as actions are applied; a later push that lists
    /// the same fighter again does not refresh it.
    /// </summary>
    public int lifeNum;
    public int lifeMaxNum;
    public int neiliNum;
    public int neiliMaxNum;
    public bool isAttack;

    public static BattleUnitModel Parser(JsonData data) => new()
    {
        roleID = (int)data["RoleID"],
        generalID = (int)data["GeneralID"],
        name = (string)data["Name"],
        headID = FightJson.Has(data, "HeadID") ? data["HeadID"].ToString() : null,
        lifeNum = (int)data["LifeNum"],
        lifeMaxNum = (int)data["LifeMaxNum"],
        neiliNum = (int)data["NeiLiNum"],
        neiliMaxNum = (int)data["NeiLiMaxNum"],
    };
}

/// <summary>What one action did to one fighter.</summary>
public class BattleRoundTarget
{
    public int generalID;
    /// <summary>
    /// The life left after the action, not a change: doRound copies it over the fighter's figure
    /// and does not subtract damageNum.
    /// </summary>
    public int lifeNum;
    public int neiliNum;
    public int role;
    public int damageNum;
    public bool isShanBi;
    public bool isBaoji;
    public bool isBuff;
    public int targetStatus;
    public List<SkillEffectStatus> damageStatusList = new();
    public List<SkillEffectStatus> SelfdamageStatusList = new();
    public int qgAction;
    public int zjAction;
    public int fanshang;
    public bool IsZhaoJia;
    public SkillEffectStatus? ZhaoJiaEffect;
    public bool zjTargetIsSelf;
    public string? hurtPetName;
    public int damageExtend;
    public int suitExtend;
    public int skillExtend;
    public int damgeLifeMax;
    public int damageYI;

    /// <summary>
    /// Some keys differ from their fields: fanshang reads "FanDamageNum", suitExtend
    /// "suitExtendDamage" and skillExtend "skillExtendDamge". Those spellings are what the data is
    /// searched for; as the last two are optional, a changed key would quietly give 0.
    /// </summary>
    public static BattleRoundTarget Parser(JsonData data) => new()
    {
        damageNum = (int)data["DamageNum"],
        generalID = (int)data["GeneralID"],
        isBaoji = (bool)data["IsBaoji"],
        isBuff = (bool)data["IsBuff"],
        isShanBi = (bool)data["IsShanBi"],
        lifeNum = (int)data["LifeNum"],
        neiliNum = (int)data["NeiLiNum"],
        role = (int)data["Role"],
        targetStatus = (int)data["TargetStatus"],
        qgAction = (int)data["qgAction"],
        fanshang = (int)data["FanDamageNum"],
        IsZhaoJia = FightJson.OptBool(data, "IsZhaoJia"),
        zjTargetIsSelf = FightJson.OptBool(data, "zjTargetIsSelf"),
        zjAction = FightJson.OptInt(data, "zjAction"),
        hurtPetName = FightJson.Has(data, "hurtPetName") ? (string)data["hurtPetName"] : null,
        damageExtend = FightJson.OptInt(data, "damageExtend"),
        damageYI = FightJson.OptInt(data, "damageYI"),
        suitExtend = FightJson.OptInt(data, "suitExtendDamage"),
        skillExtend = FightJson.OptInt(data, "skillExtendDamge"),
        damgeLifeMax = FightJson.OptInt(data, "damgeLifeMax"),
        ZhaoJiaEffect = FightJson.Has(data, "ZhaoJiaEffect") ? SkillEffectStatus.Parser(data["ZhaoJiaEffect"]) : null,
        damageStatusList = FightJson.Effects(data, "DamageStatusList"),
        SelfdamageStatusList = FightJson.Effects(data, "SelfDamageStatusList"),
    };
}

/// <summary>One line of the fight log.</summary>
public class LogModel
{
    public string? _showTxt;
    public int size = 30;
    public string align = "left";

    /// <summary>
    /// Converted from the raw text at each read, so a change to _showTxt shows at once.
    /// </summary>
    public string showTxt => UBB2Html.Ubb2html(_showTxt);
}

/// <summary>One action of one fighter in a round, or a plain line (header, result) with only its text.</summary>
public partial class BattleRoundModel : LogModel
{
    public int generalID;
    public int lifeNum;
    public int neiliNum;
    public int percentList;
    public int role;
    public int attackTarget;
    public int attackUnit;
    public int skillID;
    public int battleStatus;
    public List<SkillEffectStatus> damageStatusList = new();
    public List<BattleRoundTarget> targetList = new();
    public int actionId;
    public int batterid;

    /// <summary>A plain line of the log.</summary>
    public static BattleRoundModel Line(string text, int size = 30) => new() { _showTxt = text, size = size };

    public static BattleRoundModel Parser(JsonData data)
    {
        var round = new BattleRoundModel { actionId = (int)data["ActionID"] };
        // A BatterID that raises one of these two exceptions costs only this field, which becomes
        // 0; the rest of the action is still decoded. Other exceptions pass through.
        try
        {
            round.batterid = (int)data["BatterID"];
        }
        catch (Exception e) when (e is JsonDataException or InvalidOperationException)
        {
            round.batterid = 0;
        }

        // An absent target or unit reads as 0, so 0 cannot be told from a missing member.
        round.attackTarget = FightJson.OptInt(data, "AttackTarget");
        round.attackUnit = FightJson.OptInt(data, "AttackUnit");
        round.damageStatusList = FightJson.Effects(data, "DamageStatusList");
        round.battleStatus = (int)data["BattleStatus"];
        round.generalID = (int)data["GeneralID"];
        round.lifeNum = (int)data["LifeNum"];
        round.neiliNum = (int)data["NeiLiNum"];
        round.percentList = FightJson.OptInt(data, "PercentList");
        round.role = (int)data["Role"];
        round.skillID = (int)data["SkillID"];
        // The order of the data is kept, and it matters: if a fighter is listed twice, doRound
        // leaves it with the figures of the later entry.
        foreach (var target in data["TargetList"])
        {
            round.targetList.Add(BattleRoundTarget.Parser(target));
        }

        return round;
    }
}

/// <summary>One decoded fight push.</summary>
public class FightPushModel
{
    public List<BattleUnitModel> attackList = new();
    public List<BattleUnitModel> defenseList = new();
    public List<BattleRoundModel> processList = new();
    /// <summary>
    /// The generalID of the fighter the fight waits for; isMyRound looks it up among both sides.
    /// </summary>
    public int waitUnitId;
    public int fightID;
    public int round;
    public int result;
    public CombatType type;

    /// <summary>Decodes a push; the player's side always ends up in <see cref="attackList"/>.</summary>
    public static FightPushModel Parser(JsonData data, int myRoleId)
    {
        var push = new FightPushModel
        {
            result = (int)data["result"],
            waitUnitId = (int)data["waitUnitID"],
            fightID = (int)data["id"],
            round = (int)data["round"],
            type = FightJson.Has(data, "type") ? (CombatType)(int)data["type"] : CombatType.PVE,
        };
        foreach (var unit in data["attackList"])
        {
            push.attackList.Add(BattleUnitModel.Parser(unit));
        }

        foreach (var unit in data["defenseList"])
        {
            push.defenseList.Add(BattleUnitModel.Parser(unit));
        }

        // The sides are swapped only when the player does not lead the attackers and is found
        // among the defenders. For player 7, attackers [3] and defenders [5, 7] change places,
        // while attackers [3, 7] against [5] stay. If the player is on neither side, the order of
        // the data stands. Only the two lists move; the role numbers inside the actions are left
        // as sent.
        var playerFirst = push.attackList.Count > 0 && push.attackList[0].roleID == myRoleId;
        if (!playerFirst && push.defenseList.Exists(u => u.roleID == myRoleId))
        {
            (push.attackList, push.defenseList) = (push.defenseList, push.attackList);
        }

        foreach (var round in data["processList"])
        {
            push.processList.Add(BattleRoundModel.Parser(round));
        }

        return push;
    }
}

/// <summary>The fight under way.</summary>
public class FightDataModel
{
    /// <summary>
    /// A new model holds 0, which is none of the named results, until the first push sets it.
    /// </summary>
    public FightResult result;
    public int round;
    public int fightID;
    public int waitUnitId;
    public CombatType type;
    public List<object> prizeitems = new();
    public List<BattleUnitModel> attackUnits = new();
    public List<BattleUnitModel> defenseUnits = new();
    /// <summary>
    /// Null until the first push, then the actions of the pushes in order of arrival; it grows
    /// until reset.
    /// </summary>
    public List<BattleRoundModel>? process;
}

/// <summary>The event keys of the fight data.</summary>
public static class FightEvent
{
    public static readonly string DATA_FIGHT_UPDATE = "fightevent.data_fight_update";
    public static readonly string DATA_BATTILEUNIT_UPDATE = "fightevent.data_battileunit_update";
    public static readonly string DATA_LOG_UPDATE = "fightevent.data_log_update";
    public static readonly string FIGHTING_END = "fightevent.fighting_end";
    public static readonly string View_Fight_Exit = "fightevent.view_fight_exit";
    public static readonly string View_Fight_UseSkill = "fightevent.view_fight_useskill";
}

/// <summary>The fight being shown: its model, every push of it, and the options of the replay.</summary>
public class FightModuleDataBase : IEventDispatcher
{
    public FightDataModel fightModel = new();
    /// <summary>
    /// Grows by one with each pushQueue call and is emptied only by reset.
    /// </summary>
    public List<FightPushModel> fightQueue = new();

    /// <summary>The last fight left by escaping; its later pushes are dropped.</summary>
    public int ExitFightID;

    /// <summary>Detailed attribute effects in the narration; the panel's detail toggle, not stored.</summary>
    public bool ShowFightDetail;

    public bool Fast { get; set; }

    public bool AutoExit { get; set; }

    /// <summary>
    /// Puts new objects in place instead of clearing the old ones, so a reference taken earlier
    /// keeps showing the old fight. ExitFightID and the replay options are kept; Action9207 needs
    /// the id to drop late pushes of a fight already left.
    /// </summary>
    public void reset()
    {
        fightModel = new FightDataModel();
        fightQueue = new List<FightPushModel>();
    }
}

public class FightModuleData : FightModuleDataBase
{
    /// <summary>The timer service the end-of-fight clean-up waits on; the frame's by default.</summary>
    public Func<TimeTaskRunner?> Timers { get; set; } = () => DataTimers.Runner;

    public void init() => reset();

    /// <summary>
    /// The push is queued before the update, so listeners to the event raised there already find it
    /// in fightQueue.
    /// </summary>
    public void pushQueue(FightPushModel push)
    {
        fightQueue.Add(push);
        update(push);
    }

    /// <summary>
    /// Merges a push into the model without queueing it. The model is filled completely before the
    /// event goes out, because listeners are called with the key alone and read the state from
    /// here.
    /// </summary>
    public void update(FightPushModel push)
    {
        var model = fightModel;
        // A number outside the enum is kept as it is; being neither Win nor Lose, it does not
        // trigger the clean-up below.
        model.result = (FightResult)push.result;
        model.round = push.round;
        model.fightID = push.fightID;
        model.waitUnitId = push.waitUnitId;
        model.type = push.type;
        model.process ??= new List<BattleRoundModel>();
        model.process.AddRange(push.processList);
        // Merging needs fighters on both sides. If either side is empty, as at the first push or
        // after the clean-up, both are taken from the push.
        if (model.attackUnits.Count > 0 && model.defenseUnits.Count > 0)
        {
            findChange(model.attackUnits, push.attackList);
            findChange(model.defenseUnits, push.defenseList);
        }
        else
        {
            // The push's own lists are taken over, not copied, so the push in fightQueue shares
            // them and shows later additions, removals and the clean-up.
            model.attackUnits = push.attackList;
            model.defenseUnits = push.defenseList;
        }

        this.DispatchEvent(FightEvent.DATA_FIGHT_UPDATE);

        // The final round's narration ran inside the event above; the fighters go only at the next tick.
        Timers()?.AddTimer(0, 1000, _ =>
        {
            // The model is read again when the timer fires, so the state at that moment decides:
            // after a reset in between, the new model has no result and nothing is cleared. A
            // fight still going on, or one that ended in Exception, keeps its fighters.
            var now = fightModel;
            if (now.result is FightResult.Win or FightResult.Lose)
            {
                now.attackUnits.Clear();
                now.defenseUnits.Clear();
            }
        }, 1);
    }

    /// <summary>
    /// Adds the pushed fighters that are new and drops the ones the push no longer lists. A pushed id is new when no
    /// fighter already in the side (one added just before included) has it; fighters listed twice in the side stay
    /// twice. Sets of ids keep it linear: a hostile push lists tens of thousands.
    /// </summary>
    public static void findChange(List<BattleUnitModel> current, List<BattleUnitModel> pushed)
    {
        // Sized for both lists together, the most ids it can hold, so it need not grow while being
        // filled.
        var known = new HashSet<int>(current.Count + pushed.Count);
        foreach (var unit in current)
        {
            known.Add(unit.generalID);
        }

        foreach (var unit in pushed)
        {
            // Add returns false for an id already known, which skips repeats within the push too.
            // With current [1, 2] and pushed [2, 3, 3], fighter 3 is added once and the removal
            // below drops 1, leaving [2, 3]. Fighter 2 keeps its existing object and figures;
            // those in the push are ignored.
            if (known.Add(unit.generalID))
            {
                current.Add(unit);
            }
        }

        // A second set is needed because known also holds the ids of the current side and cannot
        // tell which ones the push left out. An empty push list therefore empties the side.
        var listed = new HashSet<int>(pushed.Count);
        foreach (var unit in pushed)
        {
            listed.Add(unit.generalID);
        }

        // Removing from last to first leaves the others in order: one stable pass does the same.
        current.RemoveAll(u => !listed.Contains(u.generalID));
    }

    /// <summary>
    /// Searches the player's side first, then the other; null when neither has the id, as after the
    /// clean-up.
    /// </summary>
    public BattleUnitModel? getBattleUnit(int generalId) =>
        fightModel.attackUnits.Find(u => u.generalID == generalId) ?? fightModel.defenseUnits.Find(u => u.generalID == generalId);

    /// <summary>
    /// False also when the awaited id matches no fighter.
    /// </summary>
    public bool isMyRound() => getBattleUnit(fightModel.waitUnitId) is { } unit && unit.roleID == GameDatas.playerInfoData.roleId;

    /// <summary>
    /// Applies one action's resulting figures to the fighters; ids no longer in the fight are
    /// skipped.
    /// </summary>
    public void doRound(BattleRoundModel round)
    {
        foreach (var target in round.targetList)
        {
            if (getBattleUnit(target.generalID) is { } unit)
            {
                unit.lifeNum = target.lifeNum;
                unit.neiliNum = target.neiliNum;
            }
        }

        // The actor comes after the targets so that its own figures win when it is also a target:
        // with 80 life in the target entry and 75 in the action, it ends at 75.
        if (getBattleUnit(round.generalID) is { } actor)
        {
            actor.lifeNum = round.lifeNum;
            actor.neiliNum = round.neiliNum;
        }

        // Raised once, after all the figures are set, and even if no fighter matched.
        this.DispatchEvent(FightEvent.DATA_BATTILEUNIT_UPDATE);
    }
}
