/*
 * Carries out the guild requests that change membership, ranks, blessings, titles, the notice and
 * applications, all on the shared in-memory world. Founding, applying and leaving start from the
 * caller's role and look its guild up themselves, while the rest receive the guild and the
 * caller's own member entry, already resolved and with the day's counters rolled over. They run
 * under the guild lock and write no files: the wrapper saves what changed after the reply is
 * built, error replies included. Membership is held twice, as an entry in the guild's Roles and as
 * a MemberOf mapping for roles that are not residents, so joining or leaving has to update both.
 */
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Social;

public sealed partial class GuildHandlers
{
    private ActionReply CreateGuild(Role role, ActionRequest request)
    {
        var name = (request["name"] ?? "").Trim();
        if (name.Length is 0 or > TitleMax)
        {
            return ActionReply.Error(BadRequest, "帮派名需1到6个字符");
        }

        // The lookup can itself change the world: with NewRoleGuild on, a role's first request
        // puts it in the sample guild, so founding is then refused here.
        if (GuildOf(role) != null)
        {
            return ActionReply.Error(NotAllowed, "你已经有帮派了");
        }

        if (_world.Guilds.Any(g => g.GroupName == name))
        {
            return ActionReply.Error(NotAllowed, "这个帮派名已经有人用了");
        }

        var guild = new Guild { GroupID = "g-" + Guid.NewGuid().ToString("N")[..12], CreateRoleID = role.RoleId, CreateRoleName = NameOf(role), GroupName = name, CreateTime = Now() };
        guild.Roles.Add(new GuildMember { RoleID = role.RoleId, RoleName = NameOf(role), Level = role.Level, TitleLevel = Leader, JoinTime = Now() });
        guild.Blessings[role.RoleId] = new GuildBlessings { RoleID = role.RoleId, UpdateDate = Now() };
        // Appending matters: the save writes guilds whose index is at or past the count taken
        // before the request, and the index is also the file key.
        _world.Guilds.Add(guild);
        _world.MemberOf[role.RoleId] = guild.GroupID;
        _ = PushTo(role.RoleId, Summary(guild, role.RoleId));
        return ActionReply.Ok(new JsonObject { ["group"] = Summary(guild, role.RoleId) });
    }

    private ActionReply Apply(Role role, ActionRequest request)
    {
        if (GuildOf(role) != null)
        {
            return ActionReply.Error(NotAllowed, "你已经有帮派了");
        }

        if (_world.Guilds.FirstOrDefault(g => g.GroupID == request["uuid"]) is not { } guild)
        {
            return ActionReply.Error(NoGuild, "没有这个帮派");
        }

        if (guild.Roles.Any(r => r.RoleID == role.RoleId && r.Status == 1))
        {
            return ActionReply.Error(NotAllowed, "已经申请过了，请等待审批");
        }

        // An entry refused earlier (status 2) stays in Roles, so it is dropped first to keep one
        // entry per role. MemberOf is untouched until an officer admits the applicant, so a role
        // may apply to several guilds at once.
        guild.Roles.RemoveAll(r => r.RoleID == role.RoleId);
        guild.Roles.Add(new GuildMember { RoleID = role.RoleId, RoleName = NameOf(role), Level = role.Level, Status = 1, JoinTime = Now() });
        guild.Logs.Add(new GuildLog { RoleID = role.RoleId, RoleName = NameOf(role), Action = 6, LogTime = Now() });
        return ActionReply.Ok(new JsonObject());
    }

    private ActionReply LeaveGuild(Role role, ActionRequest request)
    {
        if (GuildOf(role) is not { } guild)
        {
            return ActionReply.Error(NoGuild, "你还没有加入帮派");
        }

        guild.Roles.RemoveAll(r => r.RoleID == role.RoleId);
        guild.Blessings.Remove(role.RoleId);
        // Seen is left as it is, so a role already seen is not put back into the sample guild by
        // its next request.
        _world.MemberOf.Remove(role.RoleId);
        return ActionReply.Ok(new JsonObject());
    }

    /// <summary>
    /// Action 1 promotes, 2 demotes and 3 removes.
    /// </summary>
    private ActionReply MemberAction(Guild guild, GuildMember me, ActionRequest request)
    {
        var action = IntOf(request["action"]);
        if (guild.Member(IntOf(request["roleid"]) ?? 0) is not { } target || action is not (1 or 2 or 3))
        {
            return ActionReply.Error(BadRequest, "没有这个帮众");
        }

        // The strict comparison also keeps callers from acting on themselves.
        if (me.TitleLevel <= OfficerAbove || target.TitleLevel >= me.TitleLevel)
        {
            return ActionReply.Error(NotAllowed, "你的职位不够");
        }

        var log = new GuildLog { RoleID = me.RoleID, RoleName = me.RoleName, Action = action.Value, LogTime = Now(), TargetRoleID = target.RoleID, TargetRoleName = target.RoleName };
        switch (action)
        {
            // A promotion must end below the caller's own level: a leader (5) can raise 3 to 4 but
            // not 4 to 5, and a vice leader (4) stops at raising 2 to 3.
            case 1 when target.TitleLevel + 1 >= me.TitleLevel:
                return ActionReply.Error(NotAllowed, "不能再晋升了");
            case 1:
                target.TitleLevel++;
                log.DataDesc = guild.TitleName(target.TitleLevel);
                break;
            case 2 when target.TitleLevel == 0:
                return ActionReply.Error(NotAllowed, "已是最低职位");
            case 2:
                target.TitleLevel--;
                log.DataDesc = guild.TitleName(target.TitleLevel);
                break;
            default:
                guild.Roles.Remove(target);
                guild.Blessings.Remove(target.RoleID);
                _world.MemberOf.Remove(target.RoleID);
                if (!target.Resident)
                {
                    _ = PushTo(target.RoleID, null);
                }

                break;
        }

        // Reached only when the action succeeded, since the refusals above return and discard the
        // prepared entry.
        guild.Logs.Add(log);
        return ActionReply.Ok(new JsonObject { ["group"] = Record(guild) });
    }

    private ActionReply BlessMember(Guild guild, GuildMember me, ActionRequest request)
    {
        if (guild.Member(IntOf(request["roleid"]) ?? 0) is not { } target || target.RoleID == me.RoleID)
        {
            return ActionReply.Error(BadRequest, "不能祝福这个人");
        }

        var mine = Counter(guild, me.RoleID);
        // A member without a counter is answered as if already full, which is why admission
        // creates one.
        if (!guild.Blessings.TryGetValue(target.RoleID, out var theirs) || theirs.ReceiveCount >= BlessingsADay)
        {
            return ActionReply.Error(NotAllowed, "对方今日的祝福已收满");
        }

        if (mine.SendCount >= BlessingsADay)
        {
            return ActionReply.Error(NotAllowed, "今日的祝福次数已用完");
        }

        if (mine.SendRoleIDs.Contains(target.RoleID))
        {
            return ActionReply.Error(NotAllowed, "今日已经祝福过对方了");
        }

        // All checks are done by now, so both counters and the list of blessed ids move together.
        // The 5 prestige goes to the blessed member, not to the guild.
        mine.SendCount++;
        mine.SendRoleIDs.Add(target.RoleID);
        theirs.ReceiveCount++;
        target.Prestige += 5;
        return ActionReply.Ok(new JsonObject { ["target"] = Blessing(theirs), ["group"] = Record(guild) });
    }

    /// <summary>
    /// Stores a new zero counter in the guild before returning it, so changes made by the caller
    /// reach the saved record.
    /// </summary>
    private GuildBlessings Counter(Guild guild, int roleId)
    {
        if (!guild.Blessings.TryGetValue(roleId, out var counter))
        {
            counter = guild.Blessings[roleId] = new GuildBlessings { RoleID = roleId, UpdateDate = Now() };
        }

        return counter;
    }

    private ActionReply RenameTitle(Guild guild, GuildMember me, ActionRequest request)
    {
        // A missing or unreadable index becomes -1 and fails the range check below.
        var index = IntOf(request["index"]) ?? -1;
        var name = request["name"] ?? "";
        if (me.TitleLevel <= OfficerAbove)
        {
            return ActionReply.Error(NotAllowed, "你的职位不够");
        }

        if (index < 0 || index >= guild.TitleNames.Count || name.Length is 0 or > TitleMax)
        {
            return ActionReply.Error(BadRequest, "职位名需1到6个字符");
        }

        // Members hold only a level, so everyone at this level shows the new name, while older log
        // entries keep the text they were written with.
        guild.TitleNames[index] = name;
        return ActionReply.Ok(new JsonObject { ["group"] = Record(guild) });
    }

    private ActionReply ChangeNotice(Guild guild, GuildMember me, ActionRequest request)
    {
        var notice = request["notice"] ?? "";
        if (me.TitleLevel <= OfficerAbove)
        {
            return ActionReply.Error(NotAllowed, "你的职位不够");
        }

        if (notice.Length is 0 or > NoticeMax)
        {
            return ActionReply.Error(BadRequest, "公告需1到60个字符");
        }

        guild.Notice = notice;
        // The log entry carries the notice text in TargetRoleName.
        guild.Logs.Add(new GuildLog { RoleID = me.RoleID, RoleName = me.RoleName, Action = 5, LogTime = Now(), TargetRoleName = notice });
        return ActionReply.Ok(new JsonObject { ["group"] = Record(guild) });
    }

    /// <summary>
    /// Status 0 admits and 2 refuses; a full guild can still refuse.
    /// </summary>
    private ActionReply AnswerApplicant(Guild guild, GuildMember me, ActionRequest request)
    {
        var status = IntOf(request["status"]);
        var roleId = IntOf(request["roleid"]) ?? 0;
        if (me.TitleLevel <= OfficerAbove)
        {
            return ActionReply.Error(NotAllowed, "你的职位不够");
        }

        if (guild.Roles.FirstOrDefault(r => r.RoleID == roleId && r.Status == 1) is not { } applicant || status is not (0 or 2))
        {
            return ActionReply.Error(BadRequest, "没有这个申请");
        }

        if (status == 0 && guild.Members.Count() >= guild.MemberMax)
        {
            return ActionReply.Error(NotAllowed, "帮派人数已满");
        }

        // Another guild may have admitted the role since it applied. The stale application is
        // removed even though the reply is an error.
        if (status == 0 && !applicant.Resident && _world.MemberOf.ContainsKey(roleId))
        {
            guild.Roles.Remove(applicant);
            return ActionReply.Error(NotAllowed, "对方已加入其他帮派");
        }

        // The status must change before the summary below is built, because that finds only
        // entries with status 0. JoinTime, until now the time of applying, becomes the time of the
        // answer.
        applicant.Status = status.Value;
        applicant.JoinTime = Now();
        guild.Logs.Add(new GuildLog { RoleID = me.RoleID, RoleName = me.RoleName, Action = status == 0 ? 7 : 8, LogTime = Now(), TargetRoleID = roleId, TargetRoleName = applicant.RoleName });
        if (status == 0)
        {
            Counter(guild, roleId);
            if (!applicant.Resident)
            {
                _world.MemberOf[roleId] = guild.GroupID;
                _ = PushTo(roleId, Summary(guild, roleId));
            }
        }

        return ActionReply.Ok(new JsonObject { ["group"] = Record(guild) });
    }
}
