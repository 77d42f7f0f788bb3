using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Skill;

/// <summary>
/// The skills a role has in its six slots: 0 inner, 1 light, 2 to 4 attack, 5 parry; an empty slot is a record
/// with config id 0.
/// </summary>
public class SkillsModel
{
    public const int SlotCount = 6;

    public List<SkillItemModel> skills = [];

    public SkillsModel Parser(JsonData json)
    {
        foreach (var element in json)
        {
            skills.Add(element.IsNull ? new SkillItemModel() : new SkillItemModel().Parser(element));
        }

        if (skills.Count <= SlotCount - 1)
        {
            skills.Add(new SkillItemModel());
        }

        return this;
    }

    /// <summary>The equipped skills of types 1 to 5, in slot order.</summary>
    public List<SkillItemModel> Fightskills => [.. skills.Where(s => s.type is >= 1 and <= 5)];

    /// <summary>
    /// Refreshes each slot with a clone of the book's skill of the same uuid (two absent uuids match); when the book
    /// holds the uuid more than once, the last one wins.
    /// </summary>
    public void UpdateSkillModel(List<SkillItemModel> all)
    {
        // One pass over the book: a hostile push of many slots and many skills must not cost slots times skills.
        var last = new Dictionary<string, SkillItemModel>(all.Count, StringComparer.Ordinal);
        SkillItemModel? lastWithout = null;
        foreach (var skill in all)
        {
            if (skill.uuid == null)
            {
                lastWithout = skill;
            }
            else
            {
                last[skill.uuid] = skill;
            }
        }

        for (var i = 0; i < skills.Count; i++)
        {
            var uuid = skills[i].uuid;
            var match = uuid == null ? lastWithout : last.GetValueOrDefault(uuid);
            if (match != null)
            {
                skills[i] = match.Clone();
            }
        }
    }

    /// <summary>The uuids in the slots, for many "is it equipped" questions in one pass (an absent uuid included).</summary>
    public HashSet<string?> EquippedUuids() => new(skills.Select(s => s.uuid), StringComparer.Ordinal);

    public void ChangePositionSkill(int position, SkillItemModel skill) => skills[position] = skill;
}
