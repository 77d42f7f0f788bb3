/*
 * Drives the party panels, turning clicks into server commands and redrawing from the shared party
 * store, GameDatas.teamModuleData. Init creates the main panel and has to come before InitEvents,
 * which binds that panel's events only when View exists. Commands go out through the Action
 * classes; a reply or push is parsed into the store, which raises Current_Teams_Update or
 * All_Teams_Update, and UpdateCurrent or AllTeamsUpdate then rebuilds the rows. The founding form
 * and the party list are built on first use and kept until OnModuleUnload.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Features.Social.Mail;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Fight.Team;

/// <summary>The Team module's view fields.</summary>
public abstract class vTeamController : ControllerBase
{
    public TeamView? View;

    /// <summary>The founding form, made on first use.</summary>
    public CreateTeamView? CreateView;

    /// <summary>The list of open parties, made on first use.</summary>
    public AllTeamView? AllTeamView;

    public override void Init()
    {
        View = CreatePanel<TeamView>(TeamResConfig.TeamPanel)?.Init<TeamView>();
    }

    /// <summary>
    /// The fields are nulled as well as disposed: the null checks elsewhere then stop a late store
    /// event from drawing into a disposed panel, and the next use of the form or list builds and
    /// binds a new one.
    /// </summary>
    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        CreateView?.Dispose();
        CreateView = null;
        AllTeamView?.Dispose();
        AllTeamView = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// The party screen: the own party with its members and loot, or the buttons to browse and found one. Every
/// change goes to the server; its answers come back through the party data, whose events redraw the panels.
/// </summary>
public class TeamController : vTeamController
{
    /// <summary>
    /// The price is display text only; the broadcast command itself carries no amount.
    /// </summary>
    public const string BroadcastAsk = "招募队友会全服广播，需要消费5元宝。";
    public const string OpenStatus = "可进组";
    public const string ClosedStatus = "不可进组";

    private static TeamModuleData Store => GameDatas.teamModuleData;

    public override void InitEvents()
    {
        BindEvent(Store, TeamDataEvents.Current_Teams_Update, _ => UpdateCurrent());
        BindEvent(Store, TeamDataEvents.All_Teams_Update, _ => AllTeamsUpdate());
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => OnTeamPanelClose());
            BindEvent(View, TeamViewEvents.TEAMS, _ => OnTeamsPanelOpen());
            BindEvent(View, TeamViewEvents.CREATE, _ => OnAddTeamPanel());
            BindEvent(View, TeamViewEvents.NOTICE, _ => NoticePlayers());
            BindEvent(View, TeamViewEvents.NOTICE_REWARD, _ => NoticeReward());
            BindEvent(View, TeamViewEvents.CLOSETEAM, _ => CloseTeam());
            BindEvent(View, TeamViewEvents.BROADCAST, _ => Broadcast());
        }
    }

    /// <summary>
    /// Reached through TeamMsg.MSG_OPEN. No request goes out here, so UpdateCurrent draws whatever
    /// the last reply or push left in the store.
    /// </summary>
    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        UpdateCurrent();
    }

    public void NoticePlayers() => Action7037.Send(false);

    /// <summary>Tells the party the reward was changed.</summary>
    public void NoticeReward() => Action7037.Send(true);

    public void OnTeamPanelClose() => GameApplication.Module?.UnLoadModule(ModuleNams.Team);

    public void OnTeamsPanelOpen()
    {
        // Creation and binding share this branch so that reopening the kept panel does not bind
        // its close handler a second time. A failed creation leaves the field null, and the next
        // click tries again.
        if (AllTeamView == null)
        {
            AllTeamView = CreatePanel<AllTeamView>(TeamResConfig.AllTeamPanel)?.Init<AllTeamView>();
            if (AllTeamView == null)
            {
                return;
            }

            BindEvent(AllTeamView, UIEvent.CLOSE_PANEL, _ => ClosePanel(AllTeamView));
        }

        OpenPanel(AllTeamView);
        // The rows come later: the reply replaces Store.Teams, and its event calls AllTeamsUpdate,
        // which needs AllTeamView to exist by then.
        Action7034.Send();
    }

    public void OnAddTeamPanel()
    {
        if (CreateView == null)
        {
            CreateView = CreatePanel<CreateTeamView>(TeamResConfig.CreateTeamPanel)?.Init<CreateTeamView>();
            if (CreateView == null)
            {
                return;
            }

            BindEvent(CreateView, UIEvent.CLOSE_PANEL, _ => ClosePanel(CreateView));
            BindEvent(CreateView, CreateTeamViewEvents.CREATE, _ => DoCreateTeam());
            var form = CreateView;
            form.RewardType.OnValueChanged.AddListener(form.ShowRewardInfo);
        }

        OpenPanel(CreateView);
    }

    public void DoCreateTeam()
    {
        if (CreateView == null)
        {
            return;
        }

        // The drop-down indexes become enum values by a cast without a range check, so the option
        // order has to match the wire values: the third dungeon option, index 2, is sent as
        // BaiQueLou.
        Action7033.Send((DungeonType)CreateView.DungeonType.Value, (DungeonRewardType)CreateView.RewardType.Value);
        ClosePanel(CreateView);
    }

    /// <summary>
    /// The cell that raised the event carries its party in Data. The list closes even when no id
    /// was found and nothing was sent.
    /// </summary>
    public void JoinTeam(ISimpleEvent e)
    {
        if ((e.Sender as TeamItemView)?.Data is TeamItemData { TeamID: { } id })
        {
            Action7035.Send(id, 0, Action7035.Join);
        }

        ClosePanel(AllTeamView);
    }

    public void CloseTeam()
    {
        // One button toggles both ways: ShowCanJoin true sends "close", false sends "open". The
        // flag is not touched here, so the status text changes only with the server's answer.
        if (Store.CurrentTeam is { } team)
        {
            Command(0, team.ShowCanJoin ? Action7035.Close : Action7035.Open);
        }
    }

    /// <summary>
    /// Command looks the party up when the callback runs, so a party lost while the question was
    /// open gets no broadcast.
    /// </summary>
    public void Broadcast() => UIHelp.Confirm(BroadcastAsk, () => Command(0, Action7035.Broadcast), null);

    public void RemoveRole(ISimpleEvent e)
    {
        // Leaving takes this path too: on the player's own row the button sends the player's own
        // RoleID with "remove".
        if ((e.Sender as TeamRoleItemView)?.Data is TeamRoleItemData member)
        {
            Command(member.RoleID, Action7035.Remove);
        }
    }

    public void UpLeader(ISimpleEvent e)
    {
        if ((e.Sender as TeamRoleItemView)?.Data is TeamRoleItemData member)
        {
            Command(member.RoleID, Action7035.Leader);
        }
    }

    /// <summary>Loot is handed out by the server; the button has no local effect.</summary>
    public void Distribution(ISimpleEvent e)
    {
    }

    /// <summary>A command for the own party; none is sent when the party is gone by now.</summary>
    private static void Command(int roleId, string action)
    {
        if (Store.CurrentTeam is { TeamID: { } id })
        {
            Action7035.Send(id, roleId, action);
        }
    }

    public void UpdateCurrent()
    {
        if (View == null)
        {
            return;
        }

        // Old rows go first, ahead of the null check below, so that repeated updates do not stack
        // duplicates and a lost party leaves no members or loot behind.
        RecycleContentViews(View.TeamContent);
        RecycleContentViews(View.RewardContent);
        var team = Store.CurrentTeam;
        var has = team != null;
        View.Btn_Teams.GameObject.SetActive(!has);
        View.Btn_AddTeam.GameObject.SetActive(!has);
        View.Txt_Notice.GameObject.SetActive(!has);
        View.G_line.GameObject.SetActive(has);
        View.G_line2.GameObject.SetActive(has);
        View.Btn_GB.GameObject.SetActive(has);
        // The broadcast button above follows mere membership, while the next two need the player
        // to be leader.
        var lead = has && Store.IamLeader();
        View.Btn_CloseTeam.GameObject.SetActive(lead);
        View.Btn_Notice.GameObject.SetActive(lead);
        if (team == null)
        {
            return;
        }

        View.Txt_DungeonType.Content = "【" + TeamNames.Dungeon(team.DungeonType) + "】";
        View.Txt_RewardType.Content = TeamNames.Reward(team.RewardType);
        View.Txt_TeamStatus.Content = team.ShowCanJoin ? OpenStatus : ClosedStatus;
        for (var i = 0; i < team.Roles.Count; i++)
        {
            var cell = AddCell<TeamRoleItemView>(TeamResConfig.TeamRoleItemView, View.TeamContent, team.Roles[i], i);
            if (cell != null)
            {
                BindNewEvent(cell, TeamRoleItemViewEvents.LEADER, UpLeader);
                BindNewEvent(cell, TeamRoleItemViewEvents.REMOVE, RemoveRole);
            }
        }

        for (var i = 0; i < team.Rewards.Count; i++)
        {
            var cell = AddCell<RewardItemView>(TeamResConfig.RewardItemView, View.RewardContent, team.Rewards[i], i);
            if (cell != null)
            {
                BindNewEvent(cell, RewardItemViewEvents.DISTRIBUTION, Distribution);
            }
        }
    }

    public void AllTeamsUpdate()
    {
        // The event can arrive before the list was first opened; opening it requests the parties
        // again, so nothing is lost by returning.
        if (AllTeamView == null)
        {
            return;
        }

        RecycleContentViews(AllTeamView.TeamContent);
        for (var i = 0; i < Store.Teams.Count; i++)
        {
            var cell = AddCell<TeamItemView>(TeamResConfig.TeamItemView, AllTeamView.TeamContent, Store.Teams[i], i);
            if (cell != null)
            {
                BindNewEvent(cell, TeamItemViewEvents.JOIN, JoinTeam);
            }
        }
    }

    /// <summary>A drawn cell under <paramref name="parent"/>, named by its kind and row so scripts can reach it.</summary>
    private T? AddCell<T>(string path, RectTransform parent, object data, int row)
        where T : ItemView
    {
        var cell = CreateView<T>(path, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<T>();
        if (cell == null)
        {
            return null;
        }

        // Data has to be set before Render, because the member and party cells fill their texts
        // from it and return early without it.
        cell.Data = data;
        cell.Render();
        cell.Transform.SetParent(parent, false);
        // The first member row, for example, is named "TeamRoleItemView0".
        cell.GameObject.Name = typeof(T).Name + row.ToString(CultureInfo.InvariantCulture);
        cell.GameObject.SetActive(true);
        return cell;
    }
}
