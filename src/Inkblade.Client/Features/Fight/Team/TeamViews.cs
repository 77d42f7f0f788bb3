/*
 * Gives the party panels and their row cells typed access to their widgets, and turns button
 * clicks into named events. The views send nothing to the server: AutoBindEvents ties each button
 * to an event name, and TeamController binds the same constant to the action. TeamView and
 * AllTeamView are filled from outside by the controller, whereas the two cell types draw
 * themselves in Render from the Data assigned beforehand. TeamNames supplies the texts for
 * dungeons, loot rules and maps to both sides.
 */
using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Fight.Team;

/// <summary>
/// These names are the contract between TeamView.AutoBindEvents, which raises them, and
/// TeamController.InitEvents, which handles them; a new button needs an entry in both places.
/// </summary>
public static class TeamViewEvents
{
    public const string TEAMS = "teamviewevents.teams";
    public const string CREATE = "teamviewevents.create";
    public const string BROADCAST = "teamviewevents.broadcast";
    public const string CLOSETEAM = "teamviewevents.closeteam";
    public const string NOTICE = "teamviewevents.notice";
    public const string NOTICE_REWARD = "teamviewevents.notice_reward";
}

/// <summary>
/// Submits the filled-in form, unlike TeamViewEvents.CREATE, which only opens it.
/// </summary>
public static class CreateTeamViewEvents
{
    public const string CREATE = "cr-te-vi.cre";
}

public static class TeamItemViewEvents
{
    public const string JOIN = "te-it-vi.jo";
}

/// <summary>
/// Bound cell by cell in TeamController.UpdateCurrent; the handlers learn which member is meant
/// from the sending cell's Data.
/// </summary>
public static class TeamRoleItemViewEvents
{
    public const string LEADER = "te-ro-vi.le";
    public const string REMOVE = "te-ro-vi.re";
}

/// <summary>Display names of the party enumerations; a value beyond the list shows nothing.</summary>
public static class TeamNames
{
    public static string Dungeon(DungeonType type) => NameAt(GameConfig.DungeonName, (int)type);

    public static string Reward(DungeonRewardType type) => NameAt(GameConfig.DungeonRewardName, (int)type);

    /// <summary>
    /// An enum variable can hold a number without a named member, such as 2 for DungeonRewardType,
    /// so the index is checked against the list itself. With five names, 4 gives the last one,
    /// while 5 and -1 give an empty text.
    /// </summary>
    private static string NameAt(IReadOnlyList<string> names, int index) => index >= 0 && index < names.Count ? names[index] : "";

    /// <summary>The name of a map, empty for a map without a table row.</summary>
    public static string Map(int mapId)
    {
        // The map id comes from the server's member record, so the row is checked for before it is
        // read.
        var rows = DataTables.Get<mapinfoObjConfig>();
        return rows.HasItem(mapId) ? rows.GetItemById(mapId).MapName : "";
    }
}

/// <summary>The own party (dungeon, loot rule, open state, members, loot) or, without one, browse and found.</summary>
public class TeamView : PanelView
{
    /// <summary>
    /// The lookup runs by path on each read, here and in the other views, so the prefab's node
    /// names and nesting have to stay in step with these strings.
    /// </summary>
    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public Button Btn_Teams => Find<Button>("Panel/Btn_Teams");

    public Button Btn_AddTeam => Find<Button>("Panel/Btn_AddTeam");

    public Text Txt_Notice => Find<Text>("Panel/Txt_Notice");

    /// <summary>
    /// Parent of the dungeon, status, loot-rule and member widgets below, so the controller shows
    /// or hides them together by switching this one node. G_line2 does the same for the loot.
    /// </summary>
    public RectTransform G_line => Find<RectTransform>("Panel/G_line");

    public Text Txt_DungeonType => Find<Text>("Panel/G_line/Txt_DungeonType");

    public Text Txt_TeamStatus => Find<Text>("Panel/G_line/Txt_TeamStatus");

    /// <summary>
    /// The loot-rule text is the label of this button; a click raises NOTICE_REWARD, which sends
    /// Action7037 with changereward true.
    /// </summary>
    public Button Btn_RewardType => Find<Button>("Panel/G_line/Btn_RewardType");

    public Text Txt_RewardType => Find<Text>("Panel/G_line/Btn_RewardType/Txt_RewardType");

    public RectTransform TeamContent => Find<RectTransform>("Panel/G_line/TeamContent");

    public RectTransform G_line2 => Find<RectTransform>("Panel/G_line2");

    public RectTransform RewardContent => Find<RectTransform>("Panel/G_line2/RewardContent");

    public Button Btn_GB => Find<Button>("Panel/Bottom/Btn_GB");

    public Button Btn_CloseTeam => Find<Button>("Panel/Bottom/Btn_CloseTeam");

    public Button Btn_Notice => Find<Button>("Panel/Bottom/Btn_Notice");

    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
        BindClickEvent(Btn_Teams, TeamViewEvents.TEAMS);
        BindClickEvent(Btn_AddTeam, TeamViewEvents.CREATE);
        BindClickEvent(Btn_GB, TeamViewEvents.BROADCAST);
        BindClickEvent(Btn_CloseTeam, TeamViewEvents.CLOSETEAM);
        BindClickEvent(Btn_Notice, TeamViewEvents.NOTICE);
        BindClickEvent(Btn_RewardType, TeamViewEvents.NOTICE_REWARD);
    }

    public override void Dispose()
    {
        base.Dispose();
    }
}

/// <summary>The open parties, one row each with its join button.</summary>
public class AllTeamView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/TitleBar/Btn_Close");

    public RectTransform TeamContent => Find<RectTransform>("Panel/SV_Content/Viewport/TeamContent");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);

    public override void Dispose()
    {
        base.Dispose();
    }
}

/// <summary>The founding form: the dungeon and the loot rule.</summary>
public class CreateTeamView : PanelView
{
    public const string FreeInfo = "随机一个队友获得掉落物品。";
    public const string LeaderInfo = "由队长分配物品给其他队友。";

    /// <summary>
    /// Its index is sent as the DungeonType value, so the options have to stand in the enum's
    /// order.
    /// </summary>
    public Dropdown DungeonType => Find<Dropdown>("Panel/DungeonType");

    public Dropdown RewardType => Find<Dropdown>("Panel/RewardType");

    public Text Txt_RewardInfo => Find<Text>("Panel/Txt_RewardInfo");

    public Button Btn_Confirm => Find<Button>("Panel/Btn_Confirm");

    public Text Txt_Confirm => Find<Text>("Panel/Btn_Confirm/Txt_Confirm");

    public Button Btn_Cancel => Find<Button>("Panel/Btn_Cancel");

    public Text Txt_Cancel => Find<Text>("Panel/Btn_Cancel/Txt_Cancel");

    /// <summary>
    /// Cancel raises the general close event, so the form closes without a request; confirm leads
    /// to DoCreateTeam, which sends and then closes it.
    /// </summary>
    public override void AutoBindEvents()
    {
        BindClickEvent(Btn_Confirm, CreateTeamViewEvents.CREATE);
        BindClickEvent(Btn_Cancel, UIEvent.CLOSE_PANEL);
    }

    /// <summary>The note under the loot drop-down; an index without a note leaves it.</summary>
    public void ShowRewardInfo(int index)
    {
        // Called by the loot drop-down's change listener, attached in OnAddTeamPanel. The index is
        // compared as an enum value: 1 shows LeaderInfo, 0 shows FreeInfo.
        if (index == (int)DungeonRewardType.Leader)
        {
            Txt_RewardInfo.Content = LeaderInfo;
        }
        else if (index == (int)DungeonRewardType.Free)
        {
            Txt_RewardInfo.Content = FreeInfo;
        }
    }

    public override void Dispose()
    {
        base.Dispose();
    }
}

/// <summary>One open party: dungeon, loot rule, founder and head count.</summary>
public class TeamItemView : ItemView
{
    public Image Image => Find<Image>("Image");

    public Text Txt_TeamType => Find<Text>("Image/Txt_TeamType");

    public Text Txt_Info => Find<Text>("Image/Txt_Info");

    public Text Txt_Role => Find<Text>("Image/Txt_Role");

    public Text Txt_Num => Find<Text>("Image/Txt_Num");

    public Button Btn_Join => Find<Button>("Image/Btn_Join");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Join, TeamItemViewEvents.JOIN);
    }

    public override void Render()
    {
        base.Render();
        // Data is untyped, so null or another type ends here and leaves the texts as they were.
        if (Data is not TeamItemData team)
        {
            return;
        }

        Txt_Info.Content = TeamNames.Reward(team.RewardType);
        Txt_Role.Content = team.CreateRoleName;
        Txt_TeamType.Content = TeamNames.Dungeon(team.DungeonType);
        // Three members in a party with MaxMember 5 read "3/5".
        Txt_Num.Content = team.Roles.Count.ToString(CultureInfo.InvariantCulture) + "/" + team.MaxMember.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>One member: the leader mark, the map, and the promote and remove buttons by who is looking.</summary>
public class TeamRoleItemView : ItemView
{
    public const string LeaderMark = "[队长]";
    public const string LeaveLabel = "离开";
    public const string RemoveLabel = "移除";

    public Image Image => Find<Image>("Image");

    public Text Txt_Role => Find<Text>("Image/Txt_Role");

    public Text Txt_Map => Find<Text>("Image/Txt_Map");

    public Button Btn_Leader => Find<Button>("Image/Btn_Leader");

    public Text Txt_Leader_Txt => Find<Text>("Image/Btn_Leader/Txt_Leader_Txt");

    public Button Btn_Remove => Find<Button>("Image/Btn_Remove");

    public Text Txt_Btn => Find<Text>("Image/Btn_Remove/Txt_Btn");

    public override void AutoBindEvents()
    {
        BindClickEvent(Image, UIEvent.ITEM_CLICK);
        BindClickEvent(Btn_Leader, TeamRoleItemViewEvents.LEADER);
        BindClickEvent(Btn_Remove, TeamRoleItemViewEvents.REMOVE);
    }

    public override void Render()
    {
        base.Render();
        if (Data is not TeamRoleItemData member)
        {
            return;
        }

        // Leadership is read from the store's current party, not from this row, so CurrentTeam has
        // to be set before the rows are drawn; ParserCurrent assigns it before raising its event.
        var iLead = GameDatas.teamModuleData.IamLeader();
        var mine = member.RoleID == GameDatas.playerInfoData.roleId;
        Txt_Role.Content = member.IsLeader ? LeaderMark + member.RoleName : member.RoleName;
        // A leader sees promote and "移除" on other members' rows, but just "离开" on the own row. An
        // ordinary member sees "离开" on the own row and neither button on the others.
        Btn_Leader.GameObject.SetActive(iLead && !member.IsLeader);
        Txt_Btn.Content = mine ? LeaveLabel : RemoveLabel;
        Btn_Remove.GameObject.SetActive(mine || iLead);
        Txt_Map.Content = TeamNames.Map(member.MapID);
    }
}
