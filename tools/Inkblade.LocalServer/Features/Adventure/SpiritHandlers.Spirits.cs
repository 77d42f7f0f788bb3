/*
 * Handles the requests that change a role's owned spirits: feeding some to another for experience,
 * fusing five into one of higher quality, splitting a top-quality one into three, and moving one
 * in or out of a skill's slot. Register routes each request here through Change or ChangeRole,
 * which supply the role's SpiritState. Each handler finishes its checks before it changes
 * anything, so a refusal leaves spirits and slots as they were. A worn spirit is recorded twice,
 * as its uuid in the skill's slot list and as the skill's uuid in UsedSkillUUID, and SlotSpirit
 * has to write both together.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Adventure;

public sealed partial class SpiritHandlers
{
    private ActionReply UpgradeSpirit(SpiritState s, ActionRequest request)
    {
        if (s.Spirits.Find(x => x.SpiritUUID == request["uuid"]) is not { } spirit)
        {
            return ActionReply.Error(NotFound, "没有这个武魂");
        }

        if (spirit.Level >= MaxLevel)
        {
            return ActionReply.Error(NotAllowed, "武魂已经满级");
        }

        // A missing list splits into one empty entry, hence the filter. Distinct keeps a uuid sent
        // twice from adding its worth twice.
        var wanted = Uuids(request["uuids"]).Where(u => u.Length > 0).Distinct().ToList();
        var eats = new List<SpiritRecord>();
        foreach (var uuid in wanted)
        {
            // One unknown uuid, or the spirit itself among its materials, refuses the whole
            // request.
            if (uuid == spirit.SpiritUUID || s.Spirits.Find(x => x.SpiritUUID == uuid) is not { } material)
            {
                return ActionReply.Error(BadRequest, "材料不对");
            }

            // Feeding spirits skip this test, so even a locked one can be eaten.
            if (material.SpiritID != FeedId && (material.Lock || material.UsedSkillUUID != null))
            {
                return ActionReply.Error(NotAllowed, "锁定或已装备的武魂不能作为材料");
            }

            eats.Add(material);
        }

        if (eats.Count == 0)
        {
            return ActionReply.Error(BadRequest, "请选择材料");
        }

        var gain = eats.Sum(Worth);
        // EatExp keeps the running total while the loop below spends Exp on levels; Worth reads
        // both if this spirit is eaten later.
        spirit.EatExp += gain;
        spirit.Exp += gain;
        // Cost depends on the level, so it is read again on each pass; the var pattern always
        // matches and only names the result. With 250 experience and costs of 100, 120 and 150,
        // the spirit gains two levels and keeps 30.
        while (spirit.Level < MaxLevel && Cost(spirit) is var cost && spirit.Exp >= cost)
        {
            spirit.Exp -= cost;
            spirit.Level++;
        }

        if (spirit.Level >= MaxLevel)
        {
            spirit.Exp = 0;
        }

        foreach (var eaten in eats)
        {
            s.Spirits.Remove(eaten);
        }

        return Ok(new JsonObject { ["eats"] = new JsonArray([.. eats.Select(e => (JsonNode)e.SpiritUUID)]), ["spirit"] = spirit.ToJson() });
    }

    private ActionReply FuseSpirits(SpiritState s, ActionRequest request)
    {
        var slots = Uuids(request["uuids"]).Where(u => u.Length > 0).Distinct().ToList();
        var parts = slots.Select(u => s.Spirits.Find(x => x.SpiritUUID == u)).ToList();
        // A repeated uuid has already been dropped, so four different ones plus a repeat count as
        // four and fail. The null test has to pass before parts[0] is read below.
        if (parts.Count != FuseCount || parts.Any(p => p == null))
        {
            return ActionReply.Error(BadRequest, "需要放入五个武魂");
        }

        var quality = parts[0]!.Quality;
        if (parts.Any(p => p!.Quality != quality || p.SpiritID == FeedId || p.Lock || p.BackUp || p.UsedSkillUUID != null))
        {
            return ActionReply.Error(NotAllowed, "只能融合同品质、未锁定且未装备的武魂");
        }

        if (quality >= MaxQuality)
        {
            return ActionReply.Error(NotAllowed, "已是最高品质");
        }

        // Sorted, so that the seeded pick below does not depend on dictionary order.
        var kinds = _rows.Keys.Where(k => k != FeedId).Order().ToList();
        var id = parts[0]!.SpiritID;
        if (BoolOf(request["random"]) && kinds.Count > 1)
        {
            // A random fusion leaves out the first part's kind; the test for more than one kind
            // ensures something remains to draw from.
            var others = kinds.Where(k => k != id).ToList();
            id = others[new Random(_options.FightSeed + Interlocked.Increment(ref _draws)).Next(others.Count)];
        }

        foreach (var part in parts)
        {
            s.Spirits.Remove(part!);
        }

        // Five spirits of quality 3 become one level-1 spirit of quality 4; the parts' levels and
        // experience are not carried over.
        var made = Make(id, quality + 1);
        s.Spirits.Add(made);
        return Ok(new JsonObject { ["eats"] = new JsonArray([.. slots.Select(u => (JsonNode)u)]), ["addspirit"] = made.ToJson() });
    }

    private ActionReply SplitSpirit(SpiritState s, ActionRequest request)
    {
        if (s.Spirits.Find(x => x.SpiritUUID == request["uuid"]) is not { } spirit)
        {
            return ActionReply.Error(NotFound, "没有这个武魂");
        }

        if (spirit.Lock || spirit.UsedSkillUUID != null || spirit.SpiritID == FeedId)
        {
            return ActionReply.Error(NotAllowed, "锁定、已装备的武魂和灵狐不能分解");
        }

        if (spirit.Quality != MaxQuality)
        {
            return ActionReply.Error(NotAllowed, "只有红色武魂可以分解");
        }

        s.Spirits.Remove(spirit);
        // Three separate calls, because each Make gives its spirit its own uuid and its own drawn
        // attributes.
        var made = new[] { Make(spirit.SpiritID, MaxQuality - 1), Make(spirit.SpiritID, MaxQuality - 1), Make(spirit.SpiritID, MaxQuality - 1) };
        s.Spirits.AddRange(made);
        return Ok(new JsonObject { ["eats"] = new JsonArray(spirit.SpiritUUID), ["addspirits"] = new JsonArray([.. made.Select(m => (JsonNode)m.ToJson())]) });
    }

    /// <summary>Whether a spirit's SkillClass lists the skill type; "0" fits every type, an empty class none.</summary>
    public bool Fits(int spiritId, int skillType)
    {
        // Text gives an empty string for an unknown id, so such a spirit fits nothing. Whole
        // entries are compared: class "1,12" accepts types 1 and 12 but not 2.
        var skillClass = Text(spiritId, "SkillClass");
        return skillClass.Length > 0
            && (skillClass == "0" || skillClass.Split(',').Contains(skillType.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The skill level at which slot <paramref name="index"/> opens.</summary>
    public static int OpenLevel(int index) => FirstSlotLevel + (LevelsPerSlot * index);

    /// <summary>
    /// 5301: opt 0 puts a free spirit that fits the skill's type into an open slot, sending back the spirit the
    /// slot held before (freed) as a push; opt 1 takes the spirit out of the slot it sits in.
    /// </summary>
    private ActionReply SlotSpirit(Role role, SpiritState s, ActionRequest request)
    {
        var skillUuid = request["skilluuid"] ?? "";
        var skill = role.State?.Skills.Find(k => k.Uuid == skillUuid);
        var slots = skill?.OpenSpiritSlots();
        var index = IntOf(request["index"]) ?? -1;
        if (skill == null || slots == null || index < 0 || index >= slots.Count)
        {
            return ActionReply.Error(BadRequest, "没有这个武学或位置");
        }

        if (s.Spirits.Find(x => x.SpiritUUID == request["spirituuid"]) is not { } spirit)
        {
            return ActionReply.Error(NotFound, "没有这个武魂");
        }

        SpiritRecord? replaced = null;
        // Only opt 1 takes a spirit out; a missing or different value goes on to the equip branch.
        if (IntOf(request["opt"]) == 1)
        {
            if (slots[index] != spirit.SpiritUUID)
            {
                return ActionReply.Error(BadRequest, "这个位置没有该武魂");
            }

            slots[index] = "";
            spirit.UsedSkillUUID = null;
        }
        else
        {
            if (skill.Level < OpenLevel(index))
            {
                return ActionReply.Error(NotAllowed, "武学" + OpenLevel(index).ToString(CultureInfo.InvariantCulture) + "级解锁这个位置");
            }

            if (spirit.SpiritID == FeedId || spirit.BackUp)
            {
                return ActionReply.Error(NotAllowed, "这个武魂不能装备");
            }

            // A worn spirit must be taken out first, even to move within one skill, or two slots
            // would name it.
            if (spirit.UsedSkillUUID != null)
            {
                return ActionReply.Error(NotAllowed, "这个武魂已经装备在武学上");
            }

            if (!Fits(spirit.SpiritID, _skillTypes.GetValueOrDefault(skill.ConfigId)))
            {
                return ActionReply.Error(NotAllowed, "这个武魂不适合这门武学");
            }

            // The old holder is looked up before the slot is overwritten, since its uuid is read
            // from there.
            replaced = s.Spirits.Find(x => x.SpiritUUID == slots[index]);
            if (replaced != null)
            {
                replaced.UsedSkillUUID = null;
            }

            slots[index] = spirit.SpiritUUID;
            spirit.UsedSkillUUID = skillUuid;
        }

        if (replaced != null)
        {
            // The reply carries only the spirit just placed, so the displaced one travels in this
            // push, which is not awaited.
            _ = _push(request.Session.Id, NewPush, new JsonObject { ["updatespirit"] = replaced.ToJson() });
        }

        return Ok(new JsonObject { ["skilldata"] = skill.ToJson(), ["updatespirit"] = spirit.ToJson() });
    }
}
