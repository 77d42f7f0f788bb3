/*
 * Places skills in slots, spends yueli to raise them, and runs the timed training that ends in a
 * TupoLevel or BiguanLevel. Training takes two steps: StartSkillTimer charges the role and writes
 * the timer into its figures, and EndSkillTimer grants the level once the time is up. Skills are
 * found by uuid, and an unknown one is refused before anything changes.
 */
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Character;

public sealed partial class PlayerHandlers
{
    private static ActionReply UseSkill(Role role, ActionRequest request)
    {
        var state = role.State!;
        var pos = Int(request, "pos");
        if (pos < 0 || pos >= RoleState.SkillSlotCount)
        {
            return ActionReply.Error(Refused, "没有这个武学栏位");
        }
        // The group in use: the request's group is the client's copy of it.
        var slots = state.SkillSlots;
        var uuid = request["uuid"];
        switch (Int(request, "op"))
        {
            case 0 or 2:
                if (state.Skills.Find(s => s.Uuid == uuid) == null)
                {
                    return ActionReply.Error(Refused, "你还不会这门武学");
                }
                // A skill sits in one slot at a time. Moving it from slot 1 to slot 3 empties slot
                // 1 first, then overwrites whatever slot 3 held.
                var other = slots.IndexOf(uuid);
                if (other >= 0)
                {
                    slots[other] = null;
                }
                slots[pos] = uuid;
                break;
            case 1:
                slots[pos] = null;
                break;
        }
        return ActionReply.Ok(new JsonObject());
    }

    private ActionReply UpgradeSkill(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (state.Skills.Find(s => s.Uuid == request["uuid"]) is not { } skill)
        {
            return ActionReply.Error(Refused, "你还不会这门武学");
        }
        var levels = request["ten"] == "True" ? 10 : 1;
        long cost = 0;
        // Sums the price of each step from the current level: at level 4 with ten set, levels 4 to
        // 13 are priced and the skill ends at 14. The sum is paid in one go, so the role gets the
        // whole raise or none of it.
        for (var i = 0; i < levels; i++)
        {
            cost += World.SkillLevelCost(skill.ConfigId, skill.Level + i) ?? 0;
        }
        if (!Spend(state.Figures, cost))
        {
            return ActionReply.Error(Refused, NoYueli);
        }
        skill.Level += levels;
        return ActionReply.Ok(skill.ToJson());
    }

    private ActionReply StartSkillTimer(Role role, ActionRequest request, int type)
    {
        var state = role.State!;
        if (state.Skills.Find(s => s.Uuid == request["uuid"]) is not { } skill)
        {
            return ActionReply.Error(Refused, "你还不会这门武学");
        }
        // Training costs as much as one level at the skill's present level and is paid at the
        // start; Level itself does not move.
        if (!Spend(state.Figures, World.SkillLevelCost(skill.ConfigId, skill.Level) ?? 0))
        {
            return ActionReply.Error(Refused, NoYueli);
        }
        var f = state.Figures;
        f.SkillTimerUuid = skill.Uuid;
        f.SkillTimerType = type;
        f.SkillTimerEnd = Now.UtcDateTime.AddSeconds(SkillTimerSeconds);
        return ActionReply.Ok(new JsonObject
        {
            ["skilltimerremainder"] = SkillTimerSeconds,
            ["skilltimertype"] = type,
            ["skilltimeruuid"] = skill.Uuid,
            ["skilldata"] = skill.ToJson(),
        });
    }

    private ActionReply EndSkillTimer(Role role, ActionRequest request)
    {
        var state = role.State!;
        var f = state.Figures;
        if (state.Skills.Find(s => s.Uuid == f.SkillTimerUuid) is not { } skill)
        {
            return ActionReply.Error(Refused, "没有正在修炼的武学");
        }
        // Rounding up keeps a part of a second as 1, so 0 means the end has truly been reached. An
        // earlier call only reports the time left.
        var left = Math.Max(0, (int)Math.Ceiling((f.SkillTimerEnd - Now.UtcDateTime).TotalSeconds));
        if (left == 0)
        {
            if (f.SkillTimerType == 1)
            {
                skill.TupoLevel++;
            }
            else
            {
                skill.BiguanLevel++;
            }
            // Clearing the uuid makes the next call find no skill, so one timer grants one level.
            // The type stays, because the reply below still reads it.
            f.SkillTimerUuid = null;
        }
        return ActionReply.Ok(new JsonObject { ["skilldata"] = skill.ToJson(), ["skilltimerremainder"] = left, ["skilltimertype"] = f.SkillTimerType });
    }

    private static ActionReply Backup(Role role, ActionRequest request)
    {
        if (role.State!.Skills.Find(s => s.Uuid == request["uuid"]) is not { } skill)
        {
            return ActionReply.Error(Refused, "你还不会这门武学");
        }
        skill.IsBackup = request["backup"] == "True";
        return ActionReply.Ok(skill.ToJson());
    }

}
