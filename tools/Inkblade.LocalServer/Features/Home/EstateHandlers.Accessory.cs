/*
 * Handles one request: RegisterAccessory binds it through WithBuilding, and MakeOne returns a
 * refusal text, or null once the accessory is in the bag.
 */
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Home;

/// <summary>3077: the accessory workshop makes one accessory from a learned recipe of building 19, at once.</summary>
public sealed partial class EstateHandlers
{
    public const int MakeAccessory = 3077;
    public const int AccessoryWorkshop = 19;

    private void RegisterAccessory(HandlerRegistry handlers) =>
        handlers.Register(MakeAccessory, r => WithBuilding(r, "workertype", MakeOne));

    private string? MakeOne(ActionRequest request, Change change, EstateBuilding building)
    {
        if (building.Type != AccessoryWorkshop || !int.TryParse(request["formulaid"], out var id)
            || Formula(id) is not { } formula || (int)formula["FormulaType"]! != AccessoryWorkshop)
        {
            return "这里做不了这个";
        }

        if (!change.Estate.Formulas.Contains(id))
        {
            return "还没有学会这个配方";
        }

        // Skill 0 means the recipe needs none. A skill the role lacks counts as level 0, so it
        // fails any requirement of 1 or more.
        var skill = (int)formula["UseSkill"]!;
        if (skill != 0 && (change.Bag.Skills.Find(s => s.ConfigId == skill)?.Level ?? 0) < (int)formula["SkillLevel"]!)
        {
            return "技能等级不足";
        }

        var material = (int)formula["MaterialID"]!;
        var needed = (int)formula["MaterialNum"]!;
        // Comes after the other checks because it takes the material when it succeeds; a refusal
        // after it would cost the player the material.
        if (change.Bag.Take(material, needed) == null)
        {
            return "材料不足";
        }

        var made = BagEntry.Gear((int)formula["TargetID"]!, position: (int)formula["EquParts"]!, holes: 0, status: RoleState.InBag);
        change.Bag.Items.Add(made);
        return null;
    }
}
