/*
 * Covers the guild requests and their replies, from founding and joining to member actions,
 * titles, notices and applicants. For numbers 3041 to 3050, the derived Action class builds the
 * parameters and sends them, and its base class decodes the reply. Replies mostly write the guild
 * store in groupModuleData, often followed by a floating text. Leaving also clears the guild on
 * the player data, and the push 3051 sets it there, each followed by a player Update so that
 * listeners redraw.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.Group;

/// <summary>The guild replies' texts.</summary>
public static class GroupTexts
{
    public const string Applied = "已申请，等待审批！";
    public const string Left = "已离开当前帮派";
    public const string Done = "操作成功！";
    public const string Changed = "修改成功！";
    public const string Admitted = "已通过！";
    public const string Refused = "已拒绝！";
    public const string Joined = "恭喜加入帮派：";
}

/// <summary>A reply that brings the own guild's record and is answered with a floating text.</summary>
public abstract class GroupRecordAction : BaseAction
{
    /// <summary>
    /// Fixed by the subclass's constructor, so a new action of this kind needs just its type and
    /// its text.
    /// </summary>
    private readonly string _text;

    protected GroupRecordAction(ActionType type, string text)
        : base(type) => _text = text;

    /// <summary>
    /// The record is stored before the text appears, so the success message never precedes the data
    /// it reports. The reply is expected to carry the record under group.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        GroupRequests.MyGroup(data);
        UIHelp.FloatingText(_text);
    }
}

internal static class GroupRequests
{
    public static GroupDataModule Store => GameDatas.groupModuleData;

    /// <summary>
    /// Shared by the requests 3041 to 3050, so they go out with the same last two arguments to
    /// Net.Send; a change here affects them all.
    /// </summary>
    public static void Send(ActionType type, JsonData parameters) => Net.Send(type, parameters, null, true);

    /// <summary>
    /// Takes the whole reply, not the record, and picks out group itself; callers pass data
    /// unchanged.
    /// </summary>
    public static void MyGroup(JsonData data) => Store.ParserMyGroup(data["group"]);
}

public class vAction3041 : BaseAction
{
    public vAction3041()
        : base(ActionType.Group_Create)
    {
    }

    /// <summary>
    /// Goes through ParserGroup, whereas the later replies about the own guild use MyGroup and thus
    /// ParserMyGroup.
    /// </summary>
    protected override void DecodePackage(JsonData data) => GroupRequests.Store.ParserGroup(data["group"]);
}

/// <summary>Founds a guild.</summary>
public class Action3041 : vAction3041
{
    public static void Send(string name)
    {
        var parameters = JsonData.NewObject();
        parameters["name"] = name;
        GroupRequests.Send(ActionType.Group_Create, parameters);
    }
}

public class vAction3042 : BaseAction
{
    public vAction3042()
        : base(ActionType.Group_All)
    {
    }

    protected override void DecodePackage(JsonData data) => GroupRequests.Store.ParserGroups(data["groups"]);
}

/// <summary>The guilds offered for joining.</summary>
public class Action3042 : vAction3042
{
    public static new void Send() => GroupRequests.Send(ActionType.Group_All, JsonData.NewObject());
}

public class vAction3043 : BaseAction
{
    public vAction3043()
        : base(ActionType.Group_Join)
    {
    }

    /// <summary>
    /// Joining merely files an application, so no guild data is changed here. Membership reaches
    /// the player data with the push in Action3051.
    /// </summary>
    protected override void DecodePackage(JsonData data) => UIHelp.FloatingText(GroupTexts.Applied);
}

/// <summary>Asks to join the guild <c>uuid</c>.</summary>
public class Action3043 : vAction3043
{
    public static void Send(string uuid)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        GroupRequests.Send(ActionType.Group_Join, parameters);
    }
}

public class vAction3044 : BaseAction
{
    public vAction3044()
        : base(ActionType.Group_Leave)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // The guild is held in two places, the guild store and the player's extend data, and both
        // are cleared. Update comes after that, so its listeners already find no guild.
        GroupRequests.Store.CurrentGroup = null;
        var player = GameDatas.playerInfoData;
        player.extend.currentGroup = null;
        player.Update();
        UIHelp.FloatingText(GroupTexts.Left);
    }
}

/// <summary>Leaves the own guild.</summary>
public class Action3044 : vAction3044
{
    public static new void Send() => GroupRequests.Send(ActionType.Group_Leave, JsonData.NewObject());
}

public class vAction3045 : BaseAction
{
    public vAction3045()
        : base(ActionType.Group_Info)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // The actions are parsed first, so they are in the store by the time the guild record is
        // applied.
        GroupRequests.Store.ParserActions(data["actions"]);
        GroupRequests.MyGroup(data);
    }
}

/// <summary>The own guild with its applicants and the blessing counters.</summary>
public class Action3045 : vAction3045
{
    public static new void Send() => GroupRequests.Send(ActionType.Group_Info, JsonData.NewObject());
}

public class vAction3046 : GroupRecordAction
{
    public vAction3046()
        : base(ActionType.Group_Action, GroupTexts.Done)
    {
    }
}

/// <summary>Promotes, demotes or removes a member (<see cref="GroupAction.Up"/>, <see cref="GroupAction.Down"/>, <see cref="GroupAction.Remove"/>).</summary>
public class Action3046 : vAction3046
{
    public static void Send(int roleid, GroupAction action)
    {
        var parameters = JsonData.NewObject();
        parameters["roleid"] = roleid;
        // The enum travels as its number, so the values of GroupAction are part of the protocol
        // and must not be renumbered on the client alone.
        parameters["action"] = (int)action;
        GroupRequests.Send(ActionType.Group_Action, parameters);
    }
}

public class vAction3047 : BaseAction
{
    public vAction3047()
        : base(ActionType.Group_Action_SEND)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // As in vAction3045, the smaller part goes into the store before the guild record. No
        // floating text is shown for this reply.
        GroupRequests.Store.ParserTargetAction(data["target"]);
        GroupRequests.MyGroup(data);
    }
}

/// <summary>Blesses a member.</summary>
public class Action3047 : vAction3047
{
    public static void Send(int roleid)
    {
        var parameters = JsonData.NewObject();
        parameters["roleid"] = roleid;
        GroupRequests.Send(ActionType.Group_Action_SEND, parameters);
    }
}

public class vAction3048 : GroupRecordAction
{
    public vAction3048()
        : base(ActionType.Group_Change_Title, GroupTexts.Changed)
    {
    }
}

/// <summary>Renames the title at <c>index</c> of the title list.</summary>
public class Action3048 : vAction3048
{
    public static void Send(int index, string name)
    {
        var parameters = JsonData.NewObject();
        // The title is identified by its position in the title list, so the index must come from
        // the list as the server knows it.
        parameters["index"] = index;
        parameters["name"] = name;
        GroupRequests.Send(ActionType.Group_Change_Title, parameters);
    }
}

public class vAction3049 : GroupRecordAction
{
    public vAction3049()
        : base(ActionType.Group_Notice, GroupTexts.Changed)
    {
    }
}

/// <summary>Sets the guild notice.</summary>
public class Action3049 : vAction3049
{
    public static void Send(string notice)
    {
        var parameters = JsonData.NewObject();
        parameters["notice"] = notice;
        GroupRequests.Send(ActionType.Group_Notice, parameters);
    }
}

public class vAction3050 : BaseAction
{
    public vAction3050()
        : base(ActionType.Group_Action_PendingApproval)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // Applied whatever the status turns out to be, since the status below decides only which
        // text is shown.
        GroupRequests.MyGroup(data);
        // The status is nested under PostDataKey, with the same name that Action3050.Send gives
        // it. If either level is missing, -1 is used instead.
        var status = data.Present(PostDataKey, out var post) && post.Present("status", out var s) ? s.GetInt() : -1;
        // A status that is neither Join nor Reject shows no text, though the guild record has been
        // updated by then.
        switch ((GroupStatus)status)
        {
            case GroupStatus.Join:
                UIHelp.FloatingText(GroupTexts.Admitted);
                break;
            case GroupStatus.Reject:
                UIHelp.FloatingText(GroupTexts.Refused);
                break;
        }
    }
}

/// <summary>Admits (<see cref="GroupStatus.Join"/>) or refuses (<see cref="GroupStatus.Reject"/>) an applicant.</summary>
public class Action3050 : vAction3050
{
    public static void Send(GroupStatus status, int roleid)
    {
        var parameters = JsonData.NewObject();
        // Sent as a number, which DecodePackage casts back to GroupStatus.
        parameters["status"] = (int)status;
        parameters["roleid"] = roleid;
        GroupRequests.Send(ActionType.Group_Action_PendingApproval, parameters);
    }
}

/// <summary>The server's push of the player's guild: joined (a guild) or out (null).</summary>
public class Action3051 : BaseAction
{
    public Action3051()
        : base(ActionType.Group_Push)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // Without the key the player data stays untouched and no Update is raised. This is kept
        // apart from a guild that is present but null, which means the player is out.
        if (!data.TryGetValue("group", out var group))
        {
            return;
        }

        var player = GameDatas.playerInfoData;
        // A null from Parser is stored as well and clears the player's guild. Update then still
        // runs, but the welcome text is skipped.
        player.extend.currentGroup = GroupProtocal.Parser(group);
        player.Update();
        if (player.extend.currentGroup is { } joined)
        {
            // The name is free text sent by whoever founded the guild; escaping keeps any markup
            // characters in it from being read as formatting.
            UIHelp.FloatingText(GroupTexts.Joined + MarkupText.Escape(joined.GroupName));
        }
    }
}
