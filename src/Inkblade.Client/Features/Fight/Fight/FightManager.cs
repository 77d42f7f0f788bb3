using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Features.Fight.Fight;

/// <summary>
/// Replays the server's fight in the one fight panel: opens it at a fight's first push, writes a header per round,
/// logs and applies every action, asks for the next round on the player's turn, shows the result and closes the fight.
/// Also runs the escape with its cooldown and the replay options.
/// </summary>
public sealed class FightManager
{
    public const string FastKey = "fightfast";
    public const string AutoExitKey = "autoexit";

    /// <summary>Without a push for this long a fight counts as stopped, and the close button leaves it.</summary>
    public const ulong StalledMs = 30_000;

    public const string LossHint = "少年失败了不要紧，去[color=#B1F90E]关卡扫荡装备(地图上有红箭标)[/color]，分解后也可强化装备。不断增强你的[color=#B1F90E]经脉[/color](家园-练功房领真气)。\n[color=#ff7e53][打坐]可快速恢复气血(屏幕右下角[坐])。[/color]";

    private static FightManager? mInstance;

    public List<BattleRoundModel> allRound = new();
    public FightView? fightView;
    public ControllerBase? mCtrl;
    public List<FightSkillName?> _cacheSkills = new();
    public bool autoFight;
    public int _roundNum;
    public uint _escapleInterval;
    public int _escapetime;

    private bool _isPlaying;
    private ulong _lastPushAt;

    private FightManager()
    {
        autoFight = true;
    }

    public static FightManager Instancee
    {
        get
        {
            if (mInstance == null)
            {
                mInstance = new FightManager();
                mInstance.init();
            }

            return mInstance;
        }
    }

    /// <summary>The timer service of the replay; the frame's by default.</summary>
    public Func<TimeTaskRunner> Timers { get; set; } = () => DataTimers.Runner;

    /// <summary>The stored settings the options are kept in.</summary>
    public Func<PlayerSettings?> Settings { get; set; } = () => Application.PlayerSettings;

    /// <summary>Whether the game connection is open; a lost one lets the player leave a fight that stopped.</summary>
    public Func<bool> Connected { get; set; } = () => Net.Instance.Connection?.IsConnected ?? false;

    /// <summary>The player's equipped skills in slot order (six slots, an empty one with id 0).</summary>
    public Func<IEnumerable<FightSkillName>> EquippedSkills { get; set; } = () =>
        GameDatas.playerInfoData.EquipSkills.skills.Select((s, slot) => new FightSkillName(slot, s.configId, s.name, s.quality, s.type));

    /// <summary>Moves the player away after a granted escape from a fight other than PVE; the story screen sets it.</summary>
    public Action<CombatType>? RandomEscape { get; set; }

    public bool IsPlaying => _isPlaying;

    private static FightModuleData Fight => GameDatas.fightModuleData;

    private static FightDataModel Model => GameDatas.fightModuleData.fightModel;

    /// <summary>Forgets the singleton; for tests that start over.</summary>
    internal static void Reset()
    {
        if (mInstance != null)
        {
            GameDatas.fightModuleData.RemoveEventListener(FightEvent.DATA_FIGHT_UPDATE, mInstance.playFight);
            GameDatas.fightLogData.RemoveEventListener(FightEvent.DATA_LOG_UPDATE, mInstance.updateLog);
            GameDatas.fightModuleData.RemoveEventListener(FightEvent.DATA_BATTILEUNIT_UPDATE, mInstance.updateUnitInfo);
            mInstance.fightView?.RemoveEventListener(UIEvent.CLOSE_PANEL, mInstance.OnClosePanel);
        }

        mInstance = null;
    }

    public void init()
    {
        GameDatas.fightModuleData.AddEventListener(FightEvent.DATA_FIGHT_UPDATE, playFight, 1);
        GameDatas.fightLogData.AddEventListener(FightEvent.DATA_LOG_UPDATE, updateLog, 1);
        GameDatas.fightModuleData.AddEventListener(FightEvent.DATA_BATTILEUNIT_UPDATE, updateUnitInfo, 1);
    }

    /// <summary>Takes the hidden panel and the controller that makes its items; reads the options and wires the controls.</summary>
    public void initView(FightView view, ControllerBase ctrl)
    {
        fightView = view;
        mCtrl = ctrl;
        view.AddEventListener(UIEvent.CLOSE_PANEL, OnClosePanel, 1);
        ReadOptions();

        TriggerHelper.AddClickTrigger(view.Toggle.GameObject, default, _ => OnFastClicked());
        view.Toggle.OnValueChanged.AddListener(on =>
        {
            Fight.Fast = on;
            Store(FastKey, on);
        });
        TriggerHelper.AddClickTrigger(view.Toggle2.GameObject, default, _ => OnAutoExitClicked());
        view.Toggle2.OnValueChanged.AddListener(on =>
        {
            Fight.AutoExit = on;
            Store(AutoExitKey, on);
        });
        view.Toggle3.IsOn = Fight.ShowFightDetail;
        view.Toggle3.OnValueChanged.AddListener(on => Fight.ShowFightDetail = on);
        TriggerHelper.AddClickTrigger(view.Btn_Escape.GameObject, default, _ => Escape());
        view.UpdateFast(Fight.Fast, Fight.AutoExit);
    }

    /// <summary>The replay options from the stored settings; fast replay only with a VIP level.</summary>
    public void ReadOptions()
    {
        var settings = Settings();
        Fight.Fast = VipLevel != 0 && (settings?.GetInt(FastKey) ?? 0) > 0;
        Fight.AutoExit = (settings?.GetInt(AutoExitKey) ?? 0) > 0;
    }

    /// <summary>The fast toggle was tapped: without a VIP level it turns itself off again.</summary>
    public void OnFastClicked()
    {
        if (VipLevel == 0)
        {
            UIHelp.FloatingText("Vip开启双倍速战斗");
            fightView?.UpdateFast(false, Fight.AutoExit);
        }
    }

    /// <summary>The auto-close toggle was tapped: below level 30 it turns itself off again.</summary>
    public void OnAutoExitClicked()
    {
        if (GameDatas.playerInfoData.level < 30)
        {
            UIHelp.FloatingText("等级30级开启");
            fightView?.UpdateFast(Fight.Fast, false);
        }
    }

    public void playFight(ISimpleEvent e)
    {
        _lastPushAt = Timers().CurrentTick;
        if (Model.result == FightResult.Exception)
        {
            GameDatas.storyData.AddNoticeStory("战斗不能执行", -1);
            ExitFight();
            return;
        }

        fightView?.ShowAttackUnit(mCtrl, Model.attackUnits);
        fightView?.ShowDefenseUnit(mCtrl, Model.defenseUnits);
        ShowSkills();
        allRound = Model.process ?? new List<BattleRoundModel>();
        if (!_isPlaying)
        {
            if (fightView != null)
            {
                fightView.showSkills = false;
                GameApplication.Panel?.OpenPanel(fightView, PanelOpenState.NONE, true);
                fightView.UpdateFast(Fight.Fast, Fight.AutoExit);
            }

            SoundUtil.PlayFightBG();
        }

        if (fightView != null)
        {
            fightView.Btn_Escape.GameObject.SetActive(Model.type is CombatType.PVE or CombatType.PVP);
        }

        _isPlaying = true;
        ShowRound();
        fightView?.UpdateLog(mCtrl);
    }

    public void ShowRound()
    {
        if (_roundNum != Model.round)
        {
            addLog(BattleRoundModel.Line("\n<color=#7d7c61>-------------------------第" + Model.round + "回合-------------------------</color>\n"));
            _roundNum = Model.round;
        }

        while (allRound.Count > 0)
        {
            var round = allRound[0];
            allRound.RemoveAt(0);
            addLog(round);
            Fight.doRound(round);
        }

        if (Model.result is FightResult.Win or FightResult.Lose)
        {
            ShowFightResult();
            return;
        }

        if (_isPlaying && autoFight && Fight.isMyRound())
        {
            if (_cacheSkills.Count == 0)
            {
                _cacheSkills = FightSkills();
            }

            Timers().SetTimeout(_ => Action9208.Send(0, Model.round, Model.fightID), Fight.Fast ? 300u : 1000u);
        }
    }

    public void addLog(BattleRoundModel line)
    {
        GameDatas.fightLogData.addFightLog(line);
        fightView?.UpdateLog(mCtrl);
    }

    public void ShowFightResult()
    {
        var win = Model.result == FightResult.Win;
        var text = win ? "<color=#00ffbb>战斗胜利！</color>" : "<color=#00ffbb>战斗失败！</color>";
        UIHelp.FloatingText(text);
        SoundUtil.PlayEffect(win ? SoundName.FightWin : SoundName.FightFail);
        if (!win)
        {
            if (GameDatas.playerInfoData.level < 600)
            {
                GameDatas.storyData.DelayASide(LossHint, 200, -1);
            }

            if (Model.type is CombatType.PVP or CombatType.BOSS or CombatType.Treasure or CombatType.Thief)
            {
                GameDatas.storyData.currentStoryId = 0;
            }
        }

        _isPlaying = false;
        // A finished fight has nothing to flee: its server answers "逃跑失败！", so the close button is the way out.
        // Kept hidden on purpose; an escape shown at the result only ever fails.
        fightView?.Btn_Escape.GameObject.SetActive(false);
        addLog(BattleRoundModel.Line(text, 100));
        _cacheSkills.Clear();
        _roundNum = 0;
        if (Fight.AutoExit)
        {
            ExitFight();
        }
    }

    public void Escape()
    {
        if (_escapetime > 0)
        {
            UIHelp.FloatingText("逃跑冷却中");
            return;
        }

        _escapetime = 6;
        SetCountdown(_escapetime + "秒");
        var timers = Timers();
        timers.ClearInterval(_escapleInterval);
        _escapleInterval = timers.SetInterval(_ =>
        {
            _escapetime--;
            SetCountdown(_escapetime > 0 ? _escapetime + "秒" : "");
        }, 1000);
        Action9213.Send(Model.type, Model.fightID);
    }

    public void DoEscape()
    {
        var type = Model.type;
        GameDatas.storyData.currentStoryId = 0;
        if (type != CombatType.PVE)
        {
            RandomEscape?.Invoke(type);
            GameDatas.storyData.DelayNotice("你慌不择路的一路狂奔，直到看不到对手的身影，才放慢呼吸，深吸一口气，镇静下来！！", 1000, -1);
        }
        else
        {
            GameDatas.storyData.AddNoticeStory("你一口气跑出大概数十里的样子，直到看不到对手的身影，才放慢呼吸，深吸一口气，镇静下来！", -1);
        }

        UIHelp.FloatingText("逃跑成功！");
        Fight.ExitFightID = Model.fightID;
        ExitFight();
    }

    public void ExitFight()
    {
        _isPlaying = false;
        _escapetime = 0;
        SetCountdown("");
        Timers().ClearInterval(_escapleInterval);
        _escapleInterval = 0;
        if (fightView != null)
        {
            GameApplication.Panel?.ClosePanel(fightView);
        }

        GameDatas.fightLogData.clearFightLog();
        GameDatas.storyData.AddNoticeStory("战斗结束！", -1);
        Fight.reset();
        SoundUtil.PlayMapBGM();
    }

    public void updateUnitInfo(ISimpleEvent e)
    {
        fightView?.ShowAttackUnit(mCtrl, Model.attackUnits);
        fightView?.ShowDefenseUnit(mCtrl, Model.defenseUnits);
    }

    public void updateLog(ISimpleEvent e) => fightView?.UpdateLog(mCtrl);

    /// <summary>
    /// The close button: refused while a fight is shown, unless its pushes stopped (connection lost, or none for
    /// <see cref="StalledMs"/>), so a silent server never keeps the player in the panel.
    /// </summary>
    public void OnClosePanel(ISimpleEvent? e)
    {
        if (_isPlaying && !Stalled())
        {
            UIHelp.FloatingText("已经在战斗中！");
            return;
        }

        ExitFight();
    }

    private bool Stalled() => !Connected() || Timers().CurrentTick - _lastPushAt >= StalledMs;

    private void ShowSkills() => fightView?.ShowSkills(mCtrl, EquippedSkills());

    private List<FightSkillName?> FightSkills()
    {
        var list = new List<FightSkillName?>(EquippedSkills().Where(s => s.ConfigId != 0 && s.Kind is >= 1 and <= 5));
        while (list.Count < 4)
        {
            list.Add(null);
        }

        return list;
    }

    private void SetCountdown(string text)
    {
        if (fightView != null)
        {
            fightView.Txt_CD.Content = text;
        }
    }

    private void Store(string key, bool on)
    {
        if (Settings() is { } settings)
        {
            settings.SetInt(key, on ? 1 : 0);
            settings.Save();
        }
    }

    private static int VipLevel => GameDatas.playerInfoData.extend.viplv;
}
