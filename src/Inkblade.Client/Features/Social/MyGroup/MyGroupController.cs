/*
 * Runs the player's own guild window: it creates the panels, fills them from the shared group
 * store and turns their events into requests 3044 to 3050. Init has to come before InitEvents,
 * which binds the view's events only if the view exists. Open shows the panel and asks for data
 * with 3045; drawing then follows the store's MY_Data event, which sends Update through the member
 * list, the info tab, the member panel and the applicant list. The click handlers do not edit the
 * store themselves, so what they change becomes visible through a later redraw.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Social.Group;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Features.Social.MyGroup;

/// <summary>The MyGroup module's view fields; the four sub-panels are made on first use and kept.</summary>
public abstract class vMyGroupControllerBase : ControllerBase
{
    /// <summary>
    /// Null until Init has created the panel and again after unload, so users of it test for null
    /// first.
    /// </summary>
    public MyGroupView? View;
    /// <summary>
    /// Its Data holds the member that the promote, demote and remove handlers act on.
    /// </summary>
    public GroupActionView? ActionView;
    public GroupNoticeView? GroupNoticeView;
    public GroupTitleChangePanel? TitleChangeView;
    public GroupJoinListView? JoinListView;

    /// <summary>The member list has been filled since the last tab switch.</summary>
    public bool InitData;

    public override void OnModuleUnload()
    {
        // The null-conditional call covers a module whose panel was never created; clearing the
        // field stops later draws from touching a disposed view.
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The player's own guild: figures, notice and log on one tab, the members on the other; a member's row opens the
/// promote, demote and remove panel and blesses; officers (title level above 3) edit titles and the notice and
/// answer join requests; anyone can leave after three confirmations. Everything redraws on the store's own-guild event.
/// </summary>
public class MyGroupController : vMyGroupControllerBase
{
    /// <summary>
    /// Shared by the counter label and the length check, but NoticeTooLong spells the number out,
    /// so the two must change together.
    /// </summary>
    public const int NoticeMax = 60;
    /// <summary>
    /// TitleTooLong repeats this number in its text and must change with it.
    /// </summary>
    public const int TitleMax = 6;
    public const string NoticeTooLong = "最多60个中文或者英文字符";
    public const string NoticeEmpty = "需要输入公告";
    public const string TitleEmpty = "需要输入名字";
    public const string TitleTooLong = "最多6个字符";
    public const string RemoveQuestion = "确定要把该玩家从帮派移除吗？";
    /// <summary>
    /// Asked twice when leaving, as the first and the third question, with LeaveConfirm between
    /// them.
    /// </summary>
    public const string LeaveQuestion = "离开帮派，帮派贡献会清空，确定要离开吗?";
    public const string LeaveConfirm = "请确认你的【离开帮派】操作！";

    private static GroupDataModule Store => GameDatas.groupModuleData;

    public override void Init()
    {
        // If the panel can't be created, View stays null and the rest of the setup is skipped;
        // ShowPlayers and ShowInfo then return early.
        View = CreatePanel<MyGroupView>(MyGroupResConfig.MyGroupPanel)?.Init<MyGroupView>();
        if (View == null)
        {
            return;
        }

        TipsUtil.BindTip(View);
        // The callback receives the tab's Data value, 0 or 2, and not its position in the bar.
        View.TB_Menu.OnTabSelectedChange = (_, tab) => OnTab(tab);
        // Both lists get their row factory and return handler here, before a store event can ask
        // them to fill.
        View.PlayerContent.CellMaker = MakeRoleCell;
        View.PlayerContent.CellReturner = REcycleViewAndEvent;
        View.InfoContent.CellMaker = MakeLogCell;
        View.InfoContent.CellReturner = REcycleViewAndEvent;
        View.ActiveContent.GameObject.SetActive(false);
    }

    public override void InitEvents()
    {
        // Bound outside the null test because the source is the store, not the view; each step
        // that Update runs does its own null checks.
        BindEvent(Store, GroupDataEvent.MY_Data, Update, 1);
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, OnMyGroupPanelClose, 1);
            BindEvent(View, MyGroupViewEvents.LEAVE, LeveGroup, 1);
            BindEvent(View, MyGroupViewEvents.TITLE, ChangeTitle, 1);
            BindEvent(View, MyGroupViewEvents.NOTICE, ClickNotice, 1);
            BindEvent(View, MyGroupViewEvents.JOIN_LIST, ClickJoinManager, 1);
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        // The reply arrives later, so until MY_Data is raised the panel shows whatever was drawn
        // before.
        Action3045.Send();
        if (View == null)
        {
            return;
        }

        var summary = GameDatas.playerInfoData.extend.currentGroup;
        // Officer rights come from the player's own summary, which does not depend on the guild
        // data just requested. The comparison is strict: with the limit at 3, level 3 gets no
        // officer buttons and level 4 does. A null summary or an empty GroupID gives false.
        var officer = summary is { GroupID.Length: > 0 } && summary.MyTitleLevel > GroupRoleItemData.ManagerAbove;
        View.BtnTitleManager.GameObject.SetActive(officer);
        View.BtnJoinManager.GameObject.SetActive(officer);
        // Image1 is the button that raises NOTICE, so hiding it also takes away the way into the
        // notice editor.
        View.Image1.GameObject.SetActive(officer);
        View.Image2.GameObject.SetActive(officer);
    }

    public void OnTab(int tab)
    {
        // Clearing the flag makes the next ShowPlayers refill the list instead of refreshing it,
        // even when the info tab was the one chosen.
        InitData = false;
        switch (tab)
        {
            case MyGroupView.MemberTab:
                ShowPlayers();
                break;
            case MyGroupView.InfoTab:
                ShowInfo();
                break;
        }
    }

    /// <summary>
    /// Redraws both tabs whichever is showing, so a hidden tab is already current when the player
    /// switches to it. The event argument is not read, and null is accepted.
    /// </summary>
    public void Update(ISimpleEvent? e)
    {
        ShowPlayers();
        ShowInfo();
        UpdateActionView();
        PendingApproval();
    }

    public void OnMyGroupPanelClose(ISimpleEvent? e) => ClosePanel(View);

    public void ShowPlayers()
    {
        if (View is not { } v || Store.CurrentGroup is not { } group)
        {
            return;
        }

        var list = v.PlayerContent;
        // Count and source are replaced together before the cells are touched, so rows are not
        // drawn from a new count and an old list.
        list.TotalCount = group.Roles.Count;
        list.DataSource = group.Roles;
        // After a tab switch the flag is false, so the first pass refills and sets it; a later
        // MY_Data event finds it true and only refreshes the existing cells.
        if (InitData)
        {
            list.RefreshCells();
        }
        else
        {
            list.RefillCells();
            InitData = true;
        }

        // These four texts sit in the info tab's head although the member pass writes them, so
        // ShowInfo alone does not bring them up to date.
        v.Txt_Craator.Content = "帮主：" + group.GetManagerNames(GroupRoleItemData.Leader);
        v.Txt_Manager.Content = "副帮主：" + group.GetManagerNames(GroupRoleItemData.ViceLeader);
        v.Txt_Num.Content = "人数：" + Number(group.Roles.Count) + "/" + Number(group.MemberMax);
        // Level 3 with 120 of 500 prestige reads "等级:3 (120/500)".
        v.Txt_Level.Content = "等级:" + Number(group.Level) + " (" + Number(group.Prestige) + "/" + Number(group.PrestigeUpgrade) + ")";
        // The marker is a child of the join button, so it shows only to officers; a null list
        // counts as no applicants.
        v.RP_P.GameObject.SetActive(Store.PendingApproval is { Count: > 0 });
    }

    public void ShowInfo()
    {
        if (View is not { } v || Store.CurrentGroup is not { } group)
        {
            return;
        }

        v.Txt_GroupName.Content = group.GroupName;
        var list = v.InfoContent;
        list.TotalCount = group.Logs.Count;
        list.DataSource = group.Logs;
        // The log has no counterpart to InitData: each pass refills it.
        list.RefillCells();
        // A null or empty notice is replaced by a welcome line built from the guild's name; the
        // stored notice itself stays unchanged.
        v.Txt_Notice.Content = string.IsNullOrEmpty(group.Notice)
            ? string.Format(CultureInfo.InvariantCulture, "欢迎加入{0}", group.GroupName)
            : group.Notice;
    }

    private GameObject MakeRoleCell()
    {
        var cell = CreateView<GroupRoleItemView>(MyGroupResConfig.GroupRoleItemView, CacheDestroyType.DestroyInstanceAndPrefab)!;
        cell.Init<GroupRoleItemView>();
        // Events are bound when the cell is made, not when it is drawn. The handlers read the
        // sender's Data at click time, so a reused cell acts for the member it shows now.
        BindNewEvent(cell, MyGroupViewEvents.ROLE_CLICK, ClickRole);
        BindNewEvent(cell, MyGroupViewEvents.ROLE_SEND, ClickSendRole);
        cell.GameObject.SetActive(true);
        return cell.GameObject;
    }

    /// <summary>
    /// Log rows raise no events of their own, so nothing is bound here, unlike in MakeRoleCell.
    /// </summary>
    private GameObject MakeLogCell()
    {
        var cell = CreateView<GroupLogItemView>(MyGroupResConfig.GroupLogItemView, CacheDestroyType.DestroyInstanceAndPrefab)!;
        cell.Init<GroupLogItemView>();
        cell.GameObject.SetActive(true);
        return cell.GameObject;
    }

    public void ClickRole(ISimpleEvent e)
    {
        // The clicked member is taken from the row that raised the event; a row without member
        // data is ignored.
        if ((e.Sender as GroupRoleItemView)?.Data is not GroupRoleItemData role)
        {
            return;
        }

        // Creation and binding share this branch so that they happen once; binding again on each
        // click could send one request several times.
        if (ActionView == null)
        {
            ActionView = CreatePanel<GroupActionView>(MyGroupResConfig.GroupActionPanel)?.Init<GroupActionView>();
            if (ActionView == null)
            {
                return;
            }

            BindEvent(ActionView, UIEvent.CLOSE_PANEL, _ => ClosePanel(ActionView), 1);
            BindEvent(ActionView, MyGroupViewEvents.UP, UpRoleTitleLevel, 1);
            BindEvent(ActionView, MyGroupViewEvents.DOWN, DownRoleTitleLevel, 1);
            BindEvent(ActionView, MyGroupViewEvents.REMOVE, RemoveRole, 1);
        }

        // Data must be set as well as the text, because the three action handlers take their
        // target from it and not from the event.
        ActionView.Data = role;
        ActionView.ShowRole(role);
        OpenPanel(ActionView);
    }

    /// <summary>
    /// The panel stays open after sending, so the new title appears in it through UpdateActionView
    /// when the store is next updated.
    /// </summary>
    public void UpRoleTitleLevel(ISimpleEvent? e)
    {
        if (ActionView?.Data is GroupRoleItemData role)
        {
            Action3046.Send(role.RoleID, GroupAction.Up);
        }
    }

    public void DownRoleTitleLevel(ISimpleEvent? e)
    {
        if (ActionView?.Data is GroupRoleItemData role)
        {
            Action3046.Send(role.RoleID, GroupAction.Down);
        }
    }

    public void RemoveRole(ISimpleEvent? e)
    {
        if (ActionView?.Data is not GroupRoleItemData role)
        {
            return;
        }

        // The lambda captures this role, so the answer applies to the member chosen here even if
        // the panel's Data changes meanwhile. ClosePanel runs outside the callback, so the panel
        // closes whether the player agrees or cancels.
        UIHelp.Confirm(RemoveQuestion, () => Action3046.Send(role.RoleID, GroupAction.Remove), null);
        ClosePanel(ActionView);
    }

    /// <summary>After a reply, the open member's panel shows the member's new name and title; a member gone keeps the old text.</summary>
    public void UpdateActionView()
    {
        if (ActionView?.Data is not GroupRoleItemData shown || Store.CurrentGroup is not { } group)
        {
            return;
        }

        // Matched by RoleID and not by reference, so the member is still found when the list holds
        // new objects.
        var fresh = group.Roles.FirstOrDefault(r => r.RoleID == shown.RoleID);
        if (fresh != null)
        {
            ActionView.Data = fresh;
            ActionView.ShowRole(fresh);
        }
    }

    public void ClickSendRole(ISimpleEvent e)
    {
        if ((e.Sender as GroupRoleItemView)?.Data is GroupRoleItemData role)
        {
            Action3047.Send(role.RoleID);
        }
    }

    public void ClickJoinManager(ISimpleEvent? e)
    {
        if (Store.CurrentGroup == null)
        {
            return;
        }

        if (JoinListView == null)
        {
            JoinListView = CreatePanel<GroupJoinListView>(MyGroupResConfig.GroupJoinListPanel)?.Init<GroupJoinListView>();
            if (JoinListView == null)
            {
                return;
            }

            BindEvent(JoinListView, UIEvent.CLOSE_PANEL, _ => ClosePanel(JoinListView), 1);
        }

        // Filled before opening, so the panel does not appear with rows from an earlier visit.
        ShowPendingApproval();
        OpenPanel(JoinListView);
    }

    /// <summary>
    /// Runs on each store event as well as on opening, and does nothing until the join panel has
    /// first been created.
    /// </summary>
    public void ShowPendingApproval()
    {
        if (JoinListView is not { } list)
        {
            return;
        }

        // Old rows go back first; without this, each redraw would add the applicants again below
        // the existing ones.
        RecycleContentViews(list.WorkingContent);
        var applicants = Store.PendingApproval ?? [];
        for (var i = 0; i < applicants.Count; i++)
        {
            var row = CreateView<GroupJoinRoleItemView>(MyGroupResConfig.GroupJoinRoleItemView, CacheDestroyType.Recycle)?.Init<GroupJoinRoleItemView>();
            if (row == null)
            {
                continue;
            }

            // Named by place, so a row can be found by path.
            row.GameObject.Name = nameof(GroupJoinRoleItemView) + i.ToString(CultureInfo.InvariantCulture);
            BindNewEvent(row, MyGroupViewEvents.ALLOW, AllowJoin);
            BindNewEvent(row, MyGroupViewEvents.REJECT, RejectJoin);
            row.Transform.SetParent(list.WorkingContent, false);
            // Data has to be in place before Render, which reads the name from it, and it later
            // tells AnswerJoin whom the row stands for.
            row.Data = applicants[i];
            row.Render();
            row.GameObject.SetActive(true);
        }

        // Depends on the number of applicants, not of rows made, so a row that failed to load does
        // not bring up the empty text.
        list.Txt_Empty.GameObject.SetActive(applicants.Count == 0);
    }

    /// <summary>
    /// Update's last step; despite sharing a name with the store's list, it returns nothing and
    /// only redraws.
    /// </summary>
    public void PendingApproval() => ShowPendingApproval();

    public void AllowJoin(ISimpleEvent e) => AnswerJoin(e, GroupStatus.Join);

    public void RejectJoin(ISimpleEvent e) => AnswerJoin(e, GroupStatus.Reject);

    /// <summary>
    /// Shared by both answers, which differ only in the status sent. The row is not removed here;
    /// it stays until ShowPendingApproval next rebuilds the list from the store.
    /// </summary>
    private static void AnswerJoin(ISimpleEvent e, GroupStatus status)
    {
        if ((e.Sender as GroupJoinRoleItemView)?.Data is GroupRoleItemData role)
        {
            Action3050.Send(status, role.RoleID);
        }
    }

    public void ClickNotice(ISimpleEvent? e)
    {
        if (Store.CurrentGroup is not { } group)
        {
            return;
        }

        if (GroupNoticeView == null)
        {
            GroupNoticeView = CreatePanel<GroupNoticeView>(MyGroupResConfig.GroupNoticePanel)?.Init<GroupNoticeView>();
            if (GroupNoticeView == null)
            {
                return;
            }

            var editor = GroupNoticeView;
            BindEvent(editor, MyGroupViewEvents.SEND_NOTICE, DoSendNotice, 1);
            BindEvent(editor, UIEvent.CLOSE_PANEL, _ => ClosePanel(editor), 1);
            // Added only when the editor is created, so each edit runs the counter once.
            editor.InputField2.OnValueChanged.AddListener(CountNotice);
        }

        // Each opening starts from the stored notice, so a draft that was typed but not sent is
        // dropped.
        GroupNoticeView.InputField2.Text = group.Notice ?? "";
        // Counted explicitly, so the label is right even if assigning the text raises no change
        // event.
        CountNotice(GroupNoticeView.InputField2.Text);
        OpenPanel(GroupNoticeView);
    }

    /// <summary>
    /// Length counts UTF-16 units: "公告" gives "字数:2/60", while one emoji may count as two.
    /// </summary>
    private void CountNotice(string text)
    {
        if (GroupNoticeView != null)
        {
            GroupNoticeView.Txt_Num2.Content = "字数:" + Number(text.Length) + "/" + Number(NoticeMax);
        }
    }

    /// <summary>
    /// A notice of 60 is sent, 61 is refused and so is an empty one; spaces alone count as text. If
    /// there is no editor, the text becomes empty and takes the refusal path.
    /// </summary>
    public void DoSendNotice(ISimpleEvent? e)
    {
        var text = GroupNoticeView?.InputField2.Text ?? "";
        if (text.Length > NoticeMax)
        {
            UIHelp.FloatingText(NoticeTooLong);
        }
        else if (text.Length == 0)
        {
            UIHelp.FloatingText(NoticeEmpty);
        }
        else
        {
            Action3049.Send(text);
        }
    }

    public void ChangeTitle(ISimpleEvent? e)
    {
        if (Store.CurrentGroup is not { } group)
        {
            return;
        }

        if (TitleChangeView == null)
        {
            TitleChangeView = CreatePanel<GroupTitleChangePanel>(MyGroupResConfig.GroupTitleChangePanel)?.Init<GroupTitleChangePanel>();
            if (TitleChangeView == null)
            {
                return;
            }

            BindEvent(TitleChangeView, UIEvent.CLOSE_PANEL, _ => ClosePanel(TitleChangeView), 1);
        }

        var content = TitleChangeView.WorkingContent;
        // Rows are rebuilt on each click on the title button and not by Update, so a store event
        // does not overwrite a name being typed.
        RecycleContentViews(content);
        for (var i = 0; i < group.TitleNames.Count; i++)
        {
            var row = CreateView<GroupTitleItemView>(MyGroupResConfig.GroupTitleItem, CacheDestroyType.Recycle)?.Init<GroupTitleItemView>();
            if (row == null)
            {
                continue;
            }

            row.GameObject.Name = nameof(GroupTitleItemView) + i.ToString(CultureInfo.InvariantCulture);
            BindNewEvent(row, MyGroupViewEvents.CHANGE_TITLE, ChangeTitleName);
            row.Transform.SetParent(content, false);
            row.Data = group.TitleNames[i];
            // Set before Render, which picks the colour by it; ChangeTitleName later sends it to
            // say which title is renamed.
            row.index = i;
            row.Render();
            row.GameObject.SetActive(true);
        }

        OpenPanel(TitleChangeView);
    }

    /// <summary>
    /// Reads the text from the row whose button was pressed, so edits in other rows are not sent.
    /// Lengths 1 to 6 pass; 0 and 7 each get their own message.
    /// </summary>
    public void ChangeTitleName(ISimpleEvent e)
    {
        if (e.Sender is not GroupTitleItemView row)
        {
            return;
        }

        var text = row.InputField.Text;
        if (text.Length == 0)
        {
            UIHelp.FloatingText(TitleEmpty);
        }
        else if (text.Length > TitleMax)
        {
            UIHelp.FloatingText(TitleTooLong);
        }
        else
        {
            Action3048.Send(row.index, text);
        }
    }

    /// <summary>Three confirmations, then 3044; a cancel at any step ends it.</summary>
    public void LeveGroup(ISimpleEvent? e) =>
        UIHelp.Confirm(LeaveQuestion, () =>
            UIHelp.Confirm(LeaveConfirm, () =>
                UIHelp.Confirm(LeaveQuestion, () =>
                {
                    // Reached only from the third confirmation; the window closes at once, without
                    // waiting for the reply.
                    Action3044.Send();
                    ClosePanel(View);
                }, null), null), null);

    /// <summary>
    /// The invariant culture keeps numbers the same on each device, without group separators: 1200
    /// gives "1200".
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
