using System.Numerics;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Adventure.Mystery;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Features.Adventure.XiaKeXing;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Features.Fight.Rank;
using Inkblade.Client.Features.Fight.Team;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Features.Social.Broadcast;
using Inkblade.Client.Features.Social.Mail;
using Inkblade.Client.Features.Story.Buff;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Features.Story.PvPRequest;
using Inkblade.Client.Features.Story.Treasure;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Network;
using Inkblade.Client.Session;
using Inkblade.Client.Util;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Story;

/// <summary>The Story module's panels and the state its handlers share.</summary>
public abstract class StoryControllerBase : ControllerBase
{
    public StoryView? View { get; protected set; }

    /// <summary>The name panel, made on first use.</summary>
    public UserNameView? UserNameView { get; protected set; }

    /// <summary>The travel button is locked for a moment after each travel step.</summary>
    public bool mBlockTravel;

    /// <summary>Story choices and the name request are locked for a moment after each request.</summary>
    public bool mBlockAction;

    /// <summary>The story line whose choices the toolbar shows; null when none.</summary>
    public StoryItemModel? currentStoryItem;

    /// <summary>A person's or the medicine menu holds the toolbar: story lines without choices leave it alone.</summary>
    public bool _holdAction;

    /// <summary>The name panel renames (true) or names a new character (false).</summary>
    public bool _isChangeName;

    public NpcModel? _selectedNpcModel;

    public RoleData? _selectedPlayer;

    public RankPlayerModel? _selectedRankPlayer;

    /// <summary>The fight panel this module owns and the fight manager drives.</summary>
    public FightView? fightView;

    public readonly string newplayerKey = "newplayer";

    /// <summary>"clicked" once the player made a first travel step; empty before.</summary>
    public string newplayer = string.Empty;

    /// <summary>The label of the attack on another player.</summary>
    public string specialext = "杀死";
}

/// <summary>
/// The main screen: the story feed, the toolbar of the current line, the people of the area, the player strip, the
/// module menu and the chat overlay. Opened once after login; it stays loaded while the player is signed in.
/// </summary>
public partial class StoryController : StoryControllerBase
{
    public const int TimeWait = 10;

    public bool _isShowChat;
    public bool _zuoShow;
    public bool _travelShow;
    public bool _itemsShow;
    public int _round;
    public List<PackItemModel> yaos = new();
    public uint _updatePvpRequestTimer;
    public int _waittime = TimeWait;

    /// <summary>Where the application's focus changes are heard; the start-up driver's by default.</summary>
    public static Func<Main?> FocusSource { get; set; } = () => Main.Instance;

    private static PlayerInfoData Player => GameDatas.playerInfoData;

    private static PlayerExtendModel Extend => GameDatas.playerInfoData.extend;

    public override void Init()
    {
        View = CreatePanel<StoryView>(StoryResConfig.StoryPanel)?.Init<StoryView>();
        SelectedArea(null);
        OnPlayerInfoUpdate(null);
        UpdateStories(null);
        OnPlayerInfoUpdate(null);
        InitFightView();
        if (FocusSource() is { } main)
        {
            main.ApplicationFocus += OnApplicationFocus;
        }

        ShowCanDo(null);
        newplayer = Application.PlayerSettings?.GetString(newplayerKey) ?? string.Empty;
        if (View == null)
        {
            return;
        }

        View.Xinshou.GameObject.SetActive(string.IsNullOrEmpty(newplayer));
        View.AddGold.GameObject.SetActive(EnvironmentConfig.GetIAPStatus() is IAPState.Notice or IAPState.OPen);
        View.BuffBtn.GameObject.SetActive(GameDatas.buffModuleData.HaveBuff);
        if (RetailUtil.IsVantrel)
        {
            specialext = "打倒";
        }
    }

    public override void InitEvents()
    {
        BindEvent(GameDatas.playerInfoData, PlayerInfoEvent.Data_INFO_UPDATE, OnPlayerInfoUpdate);
        BindEvent(GameDatas.playerInfoData, PlayerInfoEvent.Data_CAN_DO, ShowCanDo);
        BindEvent(GameDatas.packModuleData, PackEvent.Data_UPDATE_CANDO, ShowCanDo);
        // Raised by the recharge module when the first payment is made, so heard there.
        BindEvent(GameDatas.rmbModuleData, PackEvent.FirstPay_UPDATE, FirstPayUpdate);
        BindEvent(GameDatas.mailModuleData, MailDataEvent.New_Mail, ShowCanDo);
        BindEvent(GameDatas.storyData, StoryEvent.Data_Add_StoryItam, UpdateStories);
        BindEvent(GameDatas.plotModuleData, PlotEvent.Data_MAP_CHANGE, InitView);
        BindEvent(GameDatas.plotModuleData, PlotEvent.Data_MAP_CANDO, FlagMap);
        BindEvent(GameDatas.plotModuleData, PlotEvent.Data_NPC_UPDATE, UpdateNpcInfo);
        BindEvent(GameDatas.plotModuleData, PlotEvent.Data_AREA_CHANGE, SelectedArea);
        BindEvent(GameDatas.plotModuleData, PlotEvent.Data_AREA_CLEAR, ClearAreaNpc);
        BindEvent(GameDatas.plotModuleData, PlotEvent.Data_TRAVEL_PATH_START, StartTravelPath);
        BindEvent(GameDatas.plotModuleData, PlotEvent.Data_TRAVEL_PATH_UPDATE, TravelPathUpdate);
        BindEvent(GameDatas.plotModuleData, PlotEvent.Data_TRAVEL_PATH_REMOVE, TravelPathRemove);
        BindEvent(GameDatas.playerInfoData, PlayerInfoEvent.Update_DAZUO, UpdateDazuo);
        BindEvent(GameDatas.rankModuleData, RankDataEvent.Rank_Player_Update, UpdateRankPlayers);
        BindEvent(GameDatas.mysteryModuleData, MysteryDataEvent.NPC_Update, UpdateMysteryNpcs);
        BindEvent(GameDatas.mysteryModuleData, MysteryDataEvent.House_Change, UpdateHouseAreaName);
        BindEvent(GameDatas.mysteryModuleData, MysteryDataEvent.House_TempName_Change, UpdateHouseAreaName2);
        BindEvent(GameDatas.spiritModuleData, SpiritDataEvent.Npc_UPDATE, UpdateSpiritTowerNpcs);
        BindEvent(GameDatas.teamModuleData, TeamDataEvents.Dungeon_OPEN, OpenTeamIcon);
        BindEvent(GameDatas.rmbModuleData, RmbDataEvent.RMB_FIRSTPAY, OpenFirstIcon);
        BindEvent(GameDatas.rmbModuleData, RmbDataEvent.RMB_PayCount, ShowCanDo);
        BindEvent(GameDatas.mapGroupData, PlotEvent.Data_MAP_Players_Change, UpdateNpcInfo);
        BindEvent(GameDatas.treasureModuleData, ActiveTreasureDataEvent.Treasure_Hold_Player_Change, UpdateNpcInfo);
        BindEvent(GameDatas.xiakexingModuleData, XiaKeXingDataEvent.Change_Room, ChangXiaKeRoom);
        BindViewEvents();
        BindEvent(GameDatas.buffModuleData, BuffDataEvent.Status_Update, UpdateBuffStatus);
        BindEvent(GameDatas.buffModuleData, BuffDataEvent.Data_Update, UpdateBuffs);
        BindEvent(GameDatas.pvpRequestData, PvPReuestDataEvevnt.GET_Requset, OpenRequestView);
        BindEvent(GameDatas.pvpRequestData, PvPReuestDataEvevnt.GET_Respone, GetRvpRespone);
        BindEvent(GameDatas.broadCastModuleData, BroadcastDatEvent.Notice, ShowBroadcastNotice);
        BindEvent(GameDatas.chatModuleData, StoryEvent.Data_Notice_Chat, ShowRP);

        var locks = ModuleLockSetting.Config;
        if (View == null)
        {
            return;
        }

        HideIf(View.Btn_WuHun, locks.WuHunTa);
        HideIf(View.Btn_BangPai, locks.BangPai);
        HideIf(View.HomeBtn, locks.JiaYuanZhanLing);
        HideIf(View.TeamBtn, locks.ZuDui);
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        Action2700.Send();
        Action8065.Send();
    }

    public override void OnModuleUnload()
    {
        if (FocusSource() is { } main)
        {
            main.ApplicationFocus -= OnApplicationFocus;
        }

        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }

    private void BindViewEvents()
    {
        if (View is not { } v)
        {
            return;
        }

        BindEvent(v, StoryViewEvents.MENU_CLICK, OnMenuClick);
        BindEvent(v, StoryViewEvents.PLAYER_MENU, _ => View?.SwapPlayerMenu());
        BindEvent(v, StoryViewEvents.TRAVEL, DoTravel);
        BindEvent(v, StoryViewEvents.MAP_CLICK, OnMapClick);
        BindEvent(v, StoryViewEvents.AREA_CLICK, OnAreaClick);
        BindEvent(v, StoryViewEvents.TASK, OnTaskClick);
        BindEvent(v, StoryViewEvents.ZUO, DoZuo);
        BindEvent(v, StoryViewEvents.YAO, Yao);
        BindEvent(v, StoryViewEvents.OPEN_BUFFER, OpenBuffer);
        BindEvent(v, StoryViewEvents.PLAYER_CLICK, OpenPlayer);
        BindEvent(v, StoryViewEvents.RMB, OpenRmb);
        BindEvent(v, StoryViewEvents.HOME, GoHome);
        BindEvent(v, StoryViewEvents.TEAM, OpenTeam);
        BindEvent(v, StoryViewEvents.FIRST_PAY, FirstPay);
        BindEvent(v, StoryViewEvents.GUA, OpenFangZhi);
        BindEvent(v, StoryViewEvents.CHAT, ShowChat);
        BindEvent(v, StoryViewEvents.MALL, ShowMall);
        BindEvent(v, StoryViewEvents.ACTIVE, ShowActive);
        BindEvent(v, StoryViewEvents.BATTLE_PASS, ShowBattlePass);
        BindEvent(v, StoryViewEvents.ACTIVE_LIST, ShowSettingActive);
    }

    private static void HideIf(Component? control, bool locked)
    {
        if (locked && control != null)
        {
            control.GameObject.SetActive(false);
        }
    }

    /// <summary>The application came back to the front: the server clock may have moved on without us.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            NetActionHelp.UpdateSystemTime();
        }
    }

    public void OnPlayerInfoUpdate(ISimpleEvent? e)
    {
        if (View is not { } v)
        {
            return;
        }

        v.UpdatePlayerInfo(Player);
        if (Player.Dazuoing)
        {
            v.Img_State.GameObject.SetActive(true);
            v.hero.GameObject.SetActive(false);
            v.dazuo.GameObject.SetActive(true);
        }

        v.Btn_WuHun.GameObject.SetActive(Extend.canusespirit);
        v.Btn_BangPai.GameObject.SetActive(Extend.canusebangpai);
    }

    /// <summary>Area change: the toolbar cleared, the people list and the player strip redrawn.</summary>
    public void InitView(ISimpleEvent? e)
    {
        SelectedArea(e);
        OnPlayerInfoUpdate(e);
    }

    public void ShowCanDo(ISimpleEvent? e)
    {
        if (View is not { } v)
        {
            return;
        }

        var a = Player.CanDoMainMenu();
        var b = GameDatas.skillModuleData.CanDoMainMenu();
        var c = GameDatas.packModuleData.CanDoMainMenu();
        var m = GameDatas.mailModuleData.NewMailRP;
        v.RP_Player.GameObject.SetActive(a || b || c || m);
        v.RP_M1.GameObject.SetActive(a);
        v.RP_M2.GameObject.SetActive(b);
        v.RP_M3.GameObject.SetActive(c);
        v.RP_M7.GameObject.SetActive(m);
        v.RP_Gold.GameObject.SetActive(Player.CanDoVip() || GameDatas.rmbModuleData.ThRP);
    }

    public void FlagMap(ISimpleEvent? e) => View?.Btn_Map_Red.GameObject.SetActive(GameDatas.plotModuleData.mapCanDoStatus != 0);

    public void OpenTeamIcon(ISimpleEvent? e) => View?.TeamBtn.GameObject.SetActive(GameDatas.teamModuleData.isopendungeon);

    public void OpenFirstIcon(ISimpleEvent? e)
    {
        if (View is not { } v)
        {
            return;
        }

        v.FirstPayBtn.GameObject.SetActive(GameDatas.rmbModuleData.FirstPay != 2);
        if (EnvironmentConfig.GetIAPStatus() == IAPState.Close)
        {
            v.FirstPayBtn.GameObject.SetActive(false);
        }
    }

    public void FirstPayUpdate(ISimpleEvent? e) => View?.FirstPayBtn.GameObject.SetActive(false);

    public void UpdateBuffStatus(ISimpleEvent? e) => View?.BuffBtn.GameObject.SetActive(GameDatas.buffModuleData.HaveBuff);

    public void ShowRP(ISimpleEvent? e)
    {
        if (!_isShowChat)
        {
            View?.Img_RT.GameObject.SetActive(true);
        }
    }

    public void OpenRmb(ISimpleEvent? e) => RmbEntry.Open(SendModuleMsg);

    public void OnTaskClick(ISimpleEvent? e) => SendModuleMsg(Fight.Task.TaskMsg.MSG_OPEN);

    public void OpenPlayer(ISimpleEvent? e) => SendModuleMsg(Character.Player.PlayerMsg.MSG_OPEN);

    public void OpenTeam(ISimpleEvent? e) => SendModuleMsg(Fight.Team.TeamMsg.MSG_OPEN);

    public void FirstPay(ISimpleEvent? e) => SendModuleMsg(RmbMsg.MSG_OPEN_First);

    public void OpenFangZhi(ISimpleEvent? e) => SendModuleMsg(Home.FangZhi.FangZhiMsg.MSG_OPEN);

    /// <summary>The welfare centre on its mall tab.</summary>
    public void ShowMall(ISimpleEvent? e) => SendModuleMsg(Shop.Setting.SettingMsg.MSG_OPEN, 1);

    public void ShowActive(ISimpleEvent? e) => SendModuleMsg(Shop.JieRi.JieRiHuoDongMsg.MSG_OPEN);

    public void ShowBattlePass(ISimpleEvent? e) => SendModuleMsg(Shop.BattlePass.BattlePassMsg.MSG_OPEN);

    /// <summary>The welfare centre on its rewards tab.</summary>
    public void ShowSettingActive(ISimpleEvent? e) => SendModuleMsg(Shop.Setting.SettingMsg.MSG_OPEN, 0);

    /// <summary>A new line: a non-notice one becomes the current line; the feed is rebuilt and scrolled to its end.</summary>
    public void UpdateStories(ISimpleEvent? e)
    {
        if (e?.Data is StoryItemModel { isNotice: false } line)
        {
            currentStoryItem = line;
            CheckToolBar();
        }

        if (View is not { } v)
        {
            return;
        }

        RecycleContentViews(v.SV_Content);
        var index = 0;
        foreach (var story in GameDatas.storyData.storyArrayCollection)
        {
            var item = CreateView<StoryItemView>(StoryResConfig.StoryItemView, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<StoryItemView>();
            if (item == null)
            {
                continue;
            }

            // Named by position, so a script can read one line of the feed.
            item.GameObject.Name = "Line" + index++.ToString(System.Globalization.CultureInfo.InvariantCulture);

            item.Data = story;
            item.Render();
            item.Transform.SetParent(v.SV_Content, false);
        }

        GameApplication.ActionNode.NextFrame(() => ScrollToNewest(v));
    }

    /// <summary>The newest line at the bottom edge; a feed shorter than the view stays at the top.</summary>
    public static void ScrollToNewest(StoryView view)
    {
        if (!Component.IsAlive(view))
        {
            return;
        }

        var content = view.SV_Content;
        var overflow = content.Rect.Height - ((RectTransform)view.SV_Story.Transform).Rect.Height;
        // Canvas y runs down: moving the content up is a negative offset.
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, overflow > 0 ? -overflow : 0);
    }

    public void CheckToolBar()
    {
        if (!_holdAction)
        {
            View?.HideActionItems();
        }

        if (currentStoryItem is { actions: { } actions } line)
        {
            if (line.GetType() == typeof(TaskStoryItemModel))
            {
                ShowActions(actions, ActionEventType.Task);
                _holdAction = false;
            }
            else
            {
                ShowActions(actions, ActionEventType.Story);
            }
        }
    }

    public void ShowActions(IReadOnlyList<string> labels, ActionEventType type)
    {
        if (View is not { } v)
        {
            return;
        }

        v.G_Action.GameObject.SetActive(true);
        v.Btn_Travel.GameObject.SetActive(false);
        v.Ani_Player.GameObject.SetActive(false);
        v.Btn_Zuo.GameObject.SetActive(false);
        RecycleContentViews(v.G_ActionContent);
        for (var i = 0; i < labels.Count; i++)
        {
            var entry = CreateView<ActionItemView>(StoryResConfig.ActionItemView)?.Init<ActionItemView>();
            if (entry == null)
            {
                continue;
            }

            entry.Type = type;
            entry.actionIndex = i;
            // Named by position, so a script can tell the first entry of one line from that of the next.
            entry.GameObject.Name = "Action" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            entry.Transform.SetParent(v.G_ActionContent, false);
            entry.Txt_Action.Content = UBB2Html.Ubb2html(labels[i]);
            BindEvent(entry, StoryViewEvents.ACTION_CLICK, OnActionClick);
        }
    }

    public void OnActionClick(ISimpleEvent e)
    {
        if (e.Sender is not ActionItemView entry)
        {
            return;
        }

        var index = entry.actionIndex;
        switch (entry.Type)
        {
            case ActionEventType.Task:
                DoTaskAction(index);
                break;
            case ActionEventType.Yao:
                DoYaoAction(index);
                break;
            case ActionEventType.Npc:
                DoNpcAction(index);
                break;
            case ActionEventType.Player:
                DoPlayerAction(index);
                break;
            case ActionEventType.RankPlayer:
                DoRankPlayerAction(index);
                break;
            default:
                DoStoryAction(index);
                break;
        }
    }

    // The menus of people and medicines put these kinds on the toolbar; their answers live with those menus.
    partial void DoTaskAction(int index);

    partial void DoYaoAction(int index);

    partial void DoNpcAction(int index);

    partial void DoPlayerAction(int index);

    partial void DoRankPlayerAction(int index);

    public void ClearToolBar()
    {
        currentStoryItem = null;
        _holdAction = false;
        GameDatas.storyData.currentStoryId = 0;
        CheckToolBar();
    }

    public void SelectedArea(ISimpleEvent? e)
    {
        ClearToolBar();
        UpdateNpcInfo(null);
        if (View != null)
        {
            View.Txt_Area.Content = Extend.areaName ?? string.Empty;
        }
    }

    private void InitFightView()
    {
        fightView = CreatePanel<FightView>(FightResConfig.FightPanel)?.Init<FightView>();
        if (fightView == null)
        {
            return;
        }

        FightManager.Instancee.initView(fightView, this);
        FightManager.Instancee.RandomEscape = Action2001.RandomEscpe;
        BindEvent(fightView, FightViewEvents.SHOW_CHAT, _ =>
        {
            fightView?.Img_ChatCover.GameObject.SetActive(true);
            ShowChat(null);
        });
    }
}
