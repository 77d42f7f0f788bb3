/*
 * Shows other players, pets, soldiers and ranking opponents in the feed and carries out what the
 * player chooses to do with them. ShowRoleInfo fetches a player, GetRoleInfo prints it and offers
 * a menu, and DoPlayerAction turns the tapped index back into a label for RunPlayerLabel. A spar
 * or beg request that succeeds starts the countdown in WaitRespone, which ends with GetRvpRespone
 * or at zero; requests from others go through OpenRequestView and AnswerRequest. _selectedPlayer
 * links the menu to the beg and gift panels, which copy it on opening because the menu clears it
 * straight afterwards.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Features.Fight.Rank;
using Inkblade.Client.Features.Social.Chat;
using Inkblade.Client.Features.Story.MapGroup;
using Inkblade.Client.Features.Story.PvPRequest;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Config;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Features.Story;

/// <summary>Other players, their pets and soldiers, ranking opponents, and the requests players make of each other.</summary>
public partial class StoryController
{
    /// <summary>
    /// These labels are also the keys of the menu: RunPlayerLabel compares the tapped text with
    /// them, colour markup included, so text and comparison must share the constant.
    /// </summary>
    public const string SparLabel = "切磋";
    public const string StealLabel = "妙手";
    public const string BegLabel = "叫化";
    public const string GiftLabel = "送祝福";
    public const string WhisperLabel = "私聊";
    public const string KillLabel = "[color=#FF0000]刺杀[/color]";
    public const string CatchLabel = "[color=#3DBCFF]抓捕[/color]";
    public const string NoviceVillageRefusal = "新手村不可以击杀玩家";
    /// <summary>
    /// Compared with Extend.position, not with an area id.
    /// </summary>
    public const int NoviceVillagePosition = 1;

    public QiecuoResponeView? QcResoponeView;
    public QiecuoRequestView? QcRequestView;
    public UserBegView? BegView;
    public ItemSelectView? ItemSelectView;

    /// <summary>
    /// Details are requested anew by role id, and a reply without JSON leaves feed and menu
    /// untouched. The task id is cleared as in ShowNpcInfoDetail.
    /// </summary>
    public void ShowRoleInfo(MapGroupRoleModel role)
    {
        GameDatas.taskModuleData.activingTaskId = 0;
        Action9206.Send(role.roleId, result =>
        {
            if (result.JsonData() is { } data)
            {
                GetRoleInfo(new RoleData().ParserSimple(data));
            }
        });
    }

    public void GetRoleInfo(RoleData role)
    {
        _selectedPlayer = role;
        _holdAction = true;
        var feed = GameDatas.storyData;
        feed.AddNPCStory(NpcHeader);
        feed.AddNPCStory(role.desc);
        feed.AddNPCStory(role.ShowTxt);
        feed.AddNPCStory(role.ShowName);
        feed.AddNPCStory(NpcFooter);
        // Tapping oneself prints the description but offers no menu, so the selection and hold
        // made above are taken back.
        if (role.roleId == Player.roleId)
        {
            _selectedPlayer = null;
            _holdAction = false;
            CheckToolBar();
            return;
        }

        var labels = PlayerLabels(role);
        // Kept on the role because the toolbar reports an index, and DoPlayerAction needs the same
        // list to find the label.
        role.actionNames = labels;
        ShowActions(labels, ActionEventType.Player);
    }

    /// <summary>The menu of another player: on the hero's journey only the attack; the assassin and capture labels are never offered.</summary>
    public List<string> PlayerLabels(RoleData role)
    {
        var labels = new List<string>();
        if (Extend.position == Action3000.JourneyPosition)
        {
            labels.Add(specialext);
        }
        else
        {
            labels.Add(SparLabel);
            // Stealing, begging and gifts appear only while their skill or event is active, so
            // indexes shift between menus; this is why actions are chosen by label. With none of
            // them active, a real player gets "切磋", "私聊" and "关闭".
            if (GameDatas.skillModuleData.ActiveMiaoShou())
            {
                labels.Add(StealLabel);
            }

            if (GameDatas.skillModuleData.ActiveJiaoHua())
            {
                labels.Add(BegLabel);
            }

            if (GameDatas.moonCakeModuleData.ismoonopen)
            {
                labels.Add(GiftLabel);
            }

            // True both when there is no fake data and when it is not enabled; only an enabled
            // fake loses the whisper entry.
            if (role.extend.fake is not { Enabled: true })
            {
                labels.Add(WhisperLabel);
            }
        }

        labels.Add(CloseLabel);
        return labels;
    }

    /// <summary>
    /// Prints only: no menu follows, so selection and toolbar stay as they were. Names are escaped
    /// because they are shown as markup, and a missing petinfo reads as level 0.
    /// </summary>
    public void ShowPetInfo(GroupPetModel pet)
    {
        var feed = GameDatas.storyData;
        feed.AddNPCStory(NpcHeader);
        feed.AddNPCStory(pet.petinfo?.desc);
        feed.AddNPCStory(MarkupText.Escape(pet.petinfo?.ownername) + "的伙伴 " + (pet.petinfo?.level ?? 0) + "级");
        feed.AddNPCStory("『" + MarkupText.Escape(pet.name) + "』");
        feed.AddNPCStory(NpcFooter);
    }

    public void ShowSoldierInfo(GroupSoldierModel soldier)
    {
        var feed = GameDatas.storyData;
        feed.AddNPCStory(NpcHeader);
        feed.AddNPCStory(soldier.soldierinfo?.desc);
        feed.AddNPCStory("「" + MarkupText.Escape(soldier.soldierinfo?.ownername) + "」召唤");
        feed.AddNPCStory("『" + MarkupText.Escape(soldier.name) + "』");
        feed.AddNPCStory(NpcFooter);
    }

    partial void DoPlayerAction(int index)
    {
        if (_selectedPlayer is { } role && role.actionNames is { } labels && index >= 0 && index < labels.Count)
        {
            // False means the action was refused, so selection and hold stay and another entry can
            // be tapped. "关闭" matches no branch of RunPlayerLabel, returns true and falls through
            // to the release below.
            if (!RunPlayerLabel(role, labels[index]))
            {
                return;
            }
        }

        _selectedPlayer = null;
        _holdAction = false;
        CheckToolBar();
    }

    /// <summary>Acts on one label of a player's menu; false when the menu stays (the novice-village refusal).</summary>
    public bool RunPlayerLabel(RoleData role, string label)
    {
        // Taken into a local because the dialogs below answer later, when DoPlayerAction has
        // already cleared _selectedPlayer.
        var id = role.roleId;
        if (label == SparLabel)
        {
            Action9217.Send(id, PVPAction.Fight, 0, string.Empty, SparReply);
        }
        else if (label == specialext)
        {
            // On the journey the request goes out at once, in the novice village it is refused,
            // and anywhere else it waits for a confirmation.
            if (Extend.position == Action3000.JourneyPosition)
            {
                Action5003.Send(id);
            }
            else if (Extend.position == NoviceVillagePosition)
            {
                UIHelp.FloatingText(NoviceVillageRefusal);
                return false;
            }
            else
            {
                UIHelp.Confirm("你确定要" + specialext + "他/她吗？", () => Action9210.Send(id), null, "确定", "取消");
            }
        }
        else if (label == WhisperLabel)
        {
            // The chat partner is set before the window is opened on its whisper channel.
            GameDatas.chatModuleData.ChangeChatTo(role);
            SendModuleMsg(ChatMsg.MSG_OPEN, "whisper");
            UpdateChatShow();
        }
        else if (label == StealLabel)
        {
            // The reply's message is shown, but no countdown starts: unlike a spar or a beg, this
            // does not wait for the other player's answer.
            UIHelp.Confirm("你确定要对他/她使用妙手空空吗？", () => Action9217.Send(id, PVPAction.Steal, 0, string.Empty, FloatReplyMessage), null, "确定", "取消");
        }
        else if (label == BegLabel)
        {
            ShowBegPanel();
        }
        else if (label == GiftLabel)
        {
            ShowMoonCakePanel();
        }
        else if (label == KillLabel)
        {
            if (Extend.position == NoviceVillagePosition)
            {
                UIHelp.FloatingText(NoviceVillageRefusal);
                return false;
            }

            Action9228.Send(id, "kill");
        }
        else if (label == CatchLabel)
        {
            Action9228.Send(id, "catch");
        }

        return true;
    }

    /// <summary>
    /// The countdown starts only on success, while the message is shown either way, so a refusal
    /// still tells its reason.
    /// </summary>
    private void SparReply(Network.ActionResult result)
    {
        if (ReplySuccess(result))
        {
            WaitRespone();
        }

        FloatReplyMessage(result);
    }

    private static void FloatReplyMessage(Network.ActionResult result)
    {
        if (ReplyMessage(result) is { } msg)
        {
            UIHelp.FloatingText(msg);
        }
    }

    public void ShowRankInfo(RankPlayerModel opponent)
    {
        _selectedRankPlayer = opponent;
        _holdAction = true;
        var feed = GameDatas.storyData;
        feed.AddNPCStory(NpcHeader);
        feed.AddNPCStory(MarkupText.Escape(opponent.Name));
        feed.AddNPCStory(NpcFooter);
        // EnemyID is matched with the player's role id to recognise the player's own entry; the
        // challenge itself is sent with ID.
        if (opponent.EnemyID == Player.roleId)
        {
            _selectedRankPlayer = null;
            _holdAction = false;
            CheckToolBar();
            return;
        }

        // The trailing spaces make "关闭 " differ from CloseLabel, which does no harm because
        // DoRankPlayerAction goes by index: 0 challenges, anything else closes.
        ShowActions(["挑战 ", "关闭 "], ActionEventType.RankPlayer);
    }

    partial void DoRankPlayerAction(int index)
    {
        if (index == 0)
        {
            if (_selectedRankPlayer is not { } opponent)
            {
                return;
            }

            Fight.Fight.Action9214.Send(GameDatas.rankModuleData.SelectArea, opponent.ID);
        }

        _selectedRankPlayer = null;
        _holdAction = false;
        CheckToolBar();
    }

    /// <summary>Another player asks something of the player: the answer panel with that request's captions.</summary>
    public void OpenRequestView(ISimpleEvent? e)
    {
        // The panel is created once and kept, and its buttons are bound only then; binding at each
        // opening would send one tap's answer several times. If creation fails the field stays
        // null, and the next request tries again.
        if (QcResoponeView == null)
        {
            QcResoponeView = CreatePanel<QiecuoResponeView>(StoryResConfig.QiecuoResponePanel)?.Init<QiecuoResponeView>();
            if (QcResoponeView == null)
            {
                return;
            }

            BindEvent(QcResoponeView, QiecuoViewEvents.CONFIRM, _ => AnswerRequest(true));
            BindEvent(QcResoponeView, QiecuoViewEvents.CANCEL, _ => AnswerRequest(false));
        }

        var request = GameDatas.pvpRequestData;
        // Captions are refreshed at each opening because the kept panel still holds those of the
        // last request.
        QcResoponeView.Txt_1.Content = request.Action1;
        QcResoponeView.Txt_2.Content = request.Action2;
        OpenPanel(QcResoponeView, false);
        QcResoponeView.Txt_Request.Content = request.RequestDesc;
    }

    private void AnswerRequest(bool agree)
    {
        // Read at the moment of the tap, so the answer goes to the request pvpRequestData holds
        // then.
        var request = GameDatas.pvpRequestData;
        Action9219.Send(agree, request.RequestRoleId, request.RequestAction, request.RequestData);
        ClosePanel(QcResoponeView);
    }

    /// <summary>Ten seconds for the other player to answer; one countdown at most.</summary>
    public void WaitRespone()
    {
        QcRequestView ??= CreatePanel<QiecuoRequestView>(StoryResConfig.QiecuoRequestPanel)?.Init<QiecuoRequestView>();
        _waittime = TimeWait;
        var timers = DataTimers.Runner;
        // An older countdown is stopped first; two intervals would both lower _waittime, and the
        // time would run twice as fast.
        timers.ClearInterval(_updatePvpRequestTimer);
        _updatePvpRequestTimer = timers.SetInterval(_ => updateRequestTime(), 1000);
        OpenPanel(QcRequestView, false);
    }

    /// <summary>
    /// Runs once a second and shows the count before lowering it. From 2 the ticks show 2, then 1,
    /// and the third finds 0, closes the panel and stops the timer. That last tick still leaves the
    /// count at -1, which WaitRespone resets.
    /// </summary>
    public void updateRequestTime()
    {
        if (_waittime == 0)
        {
            ClosePanel(QcRequestView);
            DataTimers.Runner.ClearInterval(_updatePvpRequestTimer);
        }

        // The countdown also runs when the panel could not be created, so the view may be null
        // here.
        if (QcRequestView != null)
        {
            QcRequestView.Txt_Time.Content = "等待中:" + _waittime + "秒";
        }

        _waittime--;
    }

    /// <summary>The other player answered the player's own request.</summary>
    public void GetRvpRespone(ISimpleEvent? e)
    {
        if (QcRequestView != null)
        {
            ClosePanel(QcRequestView);
            UIHelp.FloatingText(GameDatas.pvpRequestData.agree ? "对方【同意】请求" : "对方【拒绝】请求");
        }

        // Stopped even without a panel; otherwise the interval would go on counting after the
        // answer.
        DataTimers.Runner.ClearInterval(_updatePvpRequestTimer);
    }

    public void ShowBegPanel()
    {
        if (BegView == null)
        {
            BegView = CreatePanel<UserBegView>(StoryResConfig.UserBegPanel)?.Init<UserBegView>();
            if (BegView == null)
            {
                return;
            }

            BindEvent(BegView, QiecuoViewEvents.USER_BEG, Dobeg);
            BindEvent(BegView, UIEvent.CLOSE_PANEL, _ => ClosePanel(BegView));
        }

        // Copied now because DoPlayerAction clears _selectedPlayer as soon as this method returns.
        // Dobeg takes its target from here.
        BegView.Data = _selectedPlayer;
        var skill = GameDatas.skillModuleData.GetSkillByItemId(SkillModuleData.JiaoHuaSkillId);
        foreach (var option in BegView.tgs)
        {
            // An option shows when the skill has reached its level: at skill level 3, options of
            // level 1 to 3 appear and level 4 is hidden. Without the skill all are hidden.
            option.Toggle.GameObject.SetActive(skill != null && skill.level >= option.Level);
        }

        OpenPanel(BegView, false);
    }

    public void Dobeg(ISimpleEvent? e)
    {
        if (BegView == null)
        {
            return;
        }

        ClosePanel(BegView);
        // The panel's Data outlives closing, so the target can still be read here; without a role
        // nothing is sent.
        if (BegView.Data is not RoleData role)
        {
            return;
        }

        // The chosen option travels as the third argument, which spar, steal and gift requests
        // leave at 0. The reply is handled as in SparReply.
        Action9217.Send(role.roleId, PVPAction.Beg, BegView.Choice(), string.Empty, result =>
        {
            if (ReplySuccess(result))
            {
                WaitRespone();
            }

            FloatReplyMessage(result);
        });
    }

    public void ShowMoonCakePanel()
    {
        if (ItemSelectView == null)
        {
            ItemSelectView = CreatePanel<ItemSelectView>(StoryResConfig.ItemSelectPanel)?.Init<ItemSelectView>();
            if (ItemSelectView == null)
            {
                return;
            }

            BindEvent(ItemSelectView, UIEvent.CLOSE_PANEL, _ => ClosePanel(ItemSelectView));
            // Cell size, spacing and the two cell callbacks are set once, with the panel; the row
            // measures are the bag's, since the cells are bag item views.
            ItemSelectView.SV_Content.CellSize = PackView.RowHeight;
            ItemSelectView.SV_Content.Spacing = PackView.RowSpacing;
            ItemSelectView.SV_Content.CellMaker = MakeGiftCell;
            ItemSelectView.SV_Content.CellReturner = REcycleViewAndEvent;
        }

        // The receiver of the gift, kept for OnSelectItemClick after the menu has dropped its
        // selection.
        ItemSelectView.Data = _selectedPlayer;
        var gifts = GameDatas.packModuleData.GetItemByPropType(PropType.MoonCake);
        var list = ItemSelectView.SV_Content;
        // Count and source are set before RefillCells, which rebuilds the rows from them, so items
        // gained or spent since the last opening show correctly.
        list.TotalCount = gifts.Count;
        list.DataSource = gifts;
        list.RefillCells();
        ItemSelectView.Txt_Title.Content = "请选择";
        OpenPanel(ItemSelectView, false);
    }

    /// <summary>
    /// Called by the scroll list when it needs another cell; REcycleViewAndEvent takes the cell
    /// back, along with the click bound here.
    /// </summary>
    private GameObject MakeGiftCell()
    {
        var cell = CreateView<PackItemView>(PackResConfig.PackItemView, CacheDestroyType.DestroyInstanceAndPrefab)!.Init<PackItemView>()!;
        BindNewEvent(cell, UIEvent.ITEM_CLICK, OnSelectItemClick);
        cell.GameObject.SetActive(true);
        return cell.GameObject;
    }

    public void OnSelectItemClick(ISimpleEvent e)
    {
        // Sends only with both an item that has a uuid and a receiver. The panel closes in any
        // case, so one opening gives at most one gift.
        if ((e.Sender as PackItemView)?.Data is PackItemModel { uuid: { } uuid } && ItemSelectView?.Data is RoleData role)
        {
            Action9217.Send(role.roleId, PVPAction.MoonCake, 0, uuid, FloatReplyMessage);
        }

        ClosePanel(ItemSelectView);
    }
}
