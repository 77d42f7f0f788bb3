/*
 * Raises a seal's level or star, and ties a seal to a piece of equipment or frees it. A seal is
 * held in two lists of the role's state, its bag entry in Items and its record in Seals, joined by
 * the entry's uuid; RaiseSeal needs both. SealSlot writes the record alone and leaves the
 * equipment's entry untouched.
 */
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Character;

public sealed partial class PlayerHandlers
{
    private ActionReply RaiseSeal(Role role, ActionRequest request, bool stars)
    {
        var state = role.State!;
        if (state.Seals.Find(s => s.ItemUUID == request["target"]) is not { } seal || state.Items.Find(i => i.Uuid == seal.ItemUUID) is not { } entry)
        {
            return ActionReply.Error(Refused, "没有这枚符印");
        }
        if (stars)
        {
            // The uuid test keeps a seal from eating itself; the ItemId test demands the same
            // kind.
            if (state.Items.Find(i => i.Uuid == request["material"] && i.Uuid != seal.ItemUUID && i.ItemId == entry.ItemId) is not { } material)
            {
                return ActionReply.Error(Refused, "缺少同名符印");
            }
            // The eaten seal has to leave both lists, or Seals would go on sending a record for an
            // item that is gone.
            state.Items.Remove(material);
            state.Seals.RemoveAll(s => s.ItemUUID == material.Uuid);
            seal.Star++;
        }
        else
        {
            seal.Level++;
        }
        if (entry.Piece is { } piece)
        {
            // A seal kept as an equipment record: its bonus follows the new star and level.
            piece.Extra = SealBonus.For(entry.ItemId, seal.Star, seal.Level) ?? piece.Extra;
            entry.Star = seal.Star;
            return ActionReply.Ok(new JsonObject { ["fuyinitem"] = seal.ToJson(), ["item"] = entry.ToJson(World) });
        }
        // Without a Piece the star and zeroed figures go into the reply's JSON alone; the entry is
        // not changed.
        var item = entry.ToJson(World);
        item["position"] = 0;
        item["star"] = seal.Star;
        item["hole"] = 0;
        item["holes"] = new JsonArray();
        item["ability"] = ZeroAbility();
        item["strengthenlevel"] = 0;
        return ActionReply.Ok(new JsonObject { ["fuyinitem"] = seal.ToJson(), ["item"] = item });
    }

    private static ActionReply SealSlot(Role role, ActionRequest request, bool set)
    {
        var state = role.State!;
        if (state.Seals.Find(s => s.ItemUUID == request["fyuuid"]) is not { } seal)
        {
            return ActionReply.Error(Refused, "没有这枚符印");
        }
        if (set && state.Items.Find(i => i.Uuid == request["equipuuid"] && i.Piece != null) == null)
        {
            return ActionReply.Error(Refused, "没有这件装备");
        }
        // When setting, the check above has already matched this uuid to an item, which the !
        // relies on.
        seal.UsedEquipmentUUID = set ? request["equipuuid"]! : "";
        seal.UsedEquipmentIndex = set ? Int(request, "index") : 0;
        return ActionReply.Ok(new JsonObject { ["fuyinitem"] = seal.ToJson() });
    }
}
