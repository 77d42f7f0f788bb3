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

    /// <summary>Refreshes each slot with a clone of the book's skill of the same uuid (two absent uuids match).</summary>
    public void UpdateSkillModel(List<SkillItemModel> all)
    {
        for (var i = 0; i < skills.Count; i++)
        {
            foreach (var skill in all)
            {
                if (skills[i].uuid == skill.uuid)
                {
                    skills[i] = skill.Clone();
                }
            }
        }
    }

    public void ChangePositionSkill(int position, SkillItemModel skill) => skills[position] = skill;
}
