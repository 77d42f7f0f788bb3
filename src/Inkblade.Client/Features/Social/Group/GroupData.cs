using System.Globalization;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.Group;

/// <summary>Where a role stands with a guild.</summary>
public enum GroupStatus
{
    Join = 0,
    PendingApproval = 1,
    Reject = 2,
}

/// <summary>What a guild log entry records; 1 to 3 are also what 3046 asks for.</summary>
public enum GroupAction
{
    None = 0,
    Up = 1,
    Down = 2,
    Remove = 3,
    Gift = 4,
    Notice = 5,
    PendingApproval = 6,
    Approval = 7,
    Reject = 8,
}

/// <summary>A guild as its own members see it.</summary>
public class GroupItemDataBase
{
    public string GroupID { get; set; } = "";

    public int CreateRoleID { get; set; }

    public string CreateRoleName { get; set; } = "";

    public string GroupName { get; set; } = "";

    public DateTime CreateTime { get; set; }

    public int Level { get; set; }

    public int Prestige { get; set; }

    public int MemberMax { get; set; }
}

public class GroupItemData : GroupItemDataBase
{
    public List<GroupRoleItemData> Roles { get; set; } = [];

    public List<GroupLogItemData> Logs { get; set; } = [];

    /// <summary>The prestige the next level needs.</summary>
    public int PrestigeUpgrade { get; set; }

    /// <summary>The title names; a name's place is the index 3048 sends.</summary>
    public List<string> TitleNames { get; set; } = [];

    public string? Notice { get; set; }

    /// <summary>The names of the members of a title level, each followed by a space.</summary>
    public string GetManagerNames(int level) => string.Concat(Roles.Where(r => r.TitleLevel == level).Select(r => r.RoleName + " "));
}

/// <summary>A member or an applicant of a guild.</summary>
public class GroupRoleItemDataBase
{
    public const int Leader = 5;
    public const int ViceLeader = 4;

    /// <summary>Title levels above this one manage titles, the notice and join requests.</summary>
    public const int ManagerAbove = 3;

    public int RoleID { get; set; }

    public string RoleName { get; set; } = "";

    public string? Title { get; set; }

    public int Level { get; set; }

    /// <summary>The member's contribution ("帮贡").</summary>
    public int Prestige { get; set; }
}

public class GroupRoleItemData : GroupRoleItemDataBase
{
    public DateTime JoinTime { get; set; }

    public int TitleLevel { get; set; }

    public string TitleName { get; set; } = "";

    public GroupStatus Status { get; set; }
}

/// <summary>A member's blessing counter.</summary>
public class GroupActionData
{
    /// <summary>Blessings received at which a member is full.</summary>
    public const int FullAt = 3;

    public int RoleID { get; set; }

    public int SendCount { get; set; }

    public int ReceiveCount { get; set; }

    public DateTime UpdateDate { get; set; }

    public List<int> SendRoleIDs { get; set; } = [];
}

/// <summary>One line of the guild log.</summary>
public class GroupLogItemDataBase
{
    public int RoleID { get; set; }

    public string RoleName { get; set; } = "";

    public GroupAction Action { get; set; }

    public DateTime LogTime { get; set; }

    public int TargetRoleID { get; set; }

    /// <summary>The member acted upon; for a notice, the notice text.</summary>
    public string? TargetRoleName { get; set; }
}

public class GroupLogItemData : GroupLogItemDataBase
{
    public const int NoticeShown = 10;

    /// <summary>For a gift, the item id.</summary>
    public int DataInt { get; set; }

    public int DataNum { get; set; }

    /// <summary>For a promotion or demotion, the new title.</summary>
    public string? DataDesc { get; set; }

    /// <summary>
    /// The log line in the canvas's colour markup. Names and titles are players' words: they are escaped, and the
    /// angle brackets around a target are the full-width ones, so no name can open or close a tag.
    /// </summary>
    public string GetLogDesc()
    {
        var actor = MarkupText.Escape(RoleName);
        // Full-width brackets round the target on purpose: the log line is markup, and angle brackets round a name
        // would read as a tag. With the names escaped too, no player-chosen name can inject markup.
        var target = "＜" + MarkupText.Escape(TargetRoleName) + "＞";
        var title = MarkupText.Escape(DataDesc);
        var text = Action switch
        {
            GroupAction.Up => "[color=#E88840]" + actor + "晋升" + target + "为" + title + "[/color]",
            GroupAction.Down => "[color=#E88840]" + actor + "降级" + target + "为" + title + "[/color]",
            GroupAction.Remove => "[color=#E88840]" + actor + "从帮派移除了" + target + "[/color]",
            GroupAction.Gift => "[color=#0DF5DC]" + actor + "赠送" + target + DataNum.ToString(CultureInfo.InvariantCulture) + "个"
                + DataTables.Get<itembaseinfoObjConfig>().GetItemById(DataInt).ItemName + "[/color]",
            GroupAction.Notice => string.IsNullOrEmpty(TargetRoleName) ? "" : "[color=#ff8840]" + actor + "发布公告：" + MarkupText.Escape(ShortNotice(TargetRoleName)) + "...[/color]",
            GroupAction.PendingApproval => "[color=#ff7e53]" + actor + "申请加入帮派！[/color]",
            GroupAction.Approval => "[color=#ff7e53]" + actor + "通过了" + target + "的入帮申请！[/color]",
            GroupAction.Reject => "[color=#ff7e53]" + actor + "拒绝了" + target + "的入帮申请！[/color]",
            _ => "",
        };
        return UBB2Html.Ubb2html(text);
    }

    private static string ShortNotice(string notice) => notice.Length > NoticeShown ? notice[..NoticeShown] : notice;
}

/// <summary>
/// Player guilds: the guilds offered for joining, the player's own guild with its applicants, and the members'
/// blessing counters. Every guild rule is the server's; the store keeps what the replies bring.
/// </summary>
public class GroupDataModuleBase : IEventDispatcher
{
    public List<GroupProtocal> Groups = [];

    public GroupItemData? CurrentGroup;

    /// <summary>Applicants of the own guild; none until the first own-guild record.</summary>
    public List<GroupRoleItemData>? PendingApproval;

    public List<GroupActionData> Actions = [];
}

public class GroupDataModule : GroupDataModuleBase
{
    public void ParserGroups(JsonData data)
    {
        Groups = JsonMapper.ToObject<List<GroupProtocal>>(data);
        this.DispatchEvent(GroupDataEvent.GET_Data);
    }

    public void ParserGroup(JsonData data)
    {
        Groups.Add(JsonMapper.ToObject<GroupProtocal>(data));
        this.DispatchEvent(GroupDataEvent.GET_Data);
    }

    public void ParserActions(JsonData data)
    {
        Actions = JsonMapper.ToObject<List<GroupActionData>>(data);
        this.DispatchEvent(GroupDataEvent.GET_Actions);
    }

    /// <summary>Replaces the own guild: applicants apart, members by contribution then title, the log newest first.</summary>
    public void ParserMyGroup(JsonData data)
    {
        var group = JsonMapper.ToObject<GroupItemData>(data);
        CurrentGroup = group;
        PendingApproval = group.Roles.Where(r => r.Status == GroupStatus.PendingApproval).ToList();
        group.Roles = group.Roles.Where(r => r.Status == GroupStatus.Join).ToList();
        group.Roles.Sort((a, b) => a.Prestige != b.Prestige ? b.Prestige.CompareTo(a.Prestige) : b.TitleLevel.CompareTo(a.TitleLevel));
        group.Logs.Sort((a, b) => b.LogTime.CompareTo(a.LogTime));
        this.DispatchEvent(GroupDataEvent.MY_Data);
    }

    /// <summary>Puts a fresh counter in place of the member's; a member without one keeps none.</summary>
    public void ParserTargetAction(JsonData data)
    {
        var counter = JsonMapper.ToObject<GroupActionData>(data);
        var index = Actions.FindIndex(a => a.RoleID == counter.RoleID);
        if (index >= 0)
        {
            Actions[index] = counter;
        }
    }

    public GroupActionData? GetRoleAction(int roleID) => Actions.FirstOrDefault(a => a.RoleID == roleID);
}

/// <summary>The guild store's event keys, as the game stores them.</summary>
public static class GroupDataEvent
{
    public const string GET_Data = "Grou-nt.G-E-ata";
    public const string GET_Actions = "Grou-nt.GET_Acns";
    public const string MY_Data = "Gro-nt.M-_D-a";
}
