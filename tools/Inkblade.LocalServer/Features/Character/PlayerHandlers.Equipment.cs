/*
 * Changes a role's equipment: putting pieces on and off, strengthening them, setting gems and
 * moving properties between accessories. Each method finds its item by Uuid in the role's state,
 * refuses with an error reply while nothing of value has moved, and then edits the state in place.
 * A worn piece is recorded twice, as the Uuid in WornSlots and as the Status of the item, and Wear
 * has to keep the two in step. Costs and item kinds come from the sample world, and successful
 * replies carry the changed item as the client is to show it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;
using Inkblade.LocalServer.World;

namespace Inkblade.LocalServer.Features.Character;

public sealed partial class PlayerHandlers
{
    private ActionReply Wear(Role role, ActionRequest request)
    {
        var state = role.State!;
        // The pattern also demands a Piece, so an item that is not equipment is refused just like
        // an unknown Uuid.
        if (state.Items.Find(i => i.Uuid == request["uuid"]) is not { Piece: { } piece } entry)
        {
            return ActionReply.Error(Refused, "没有这件装备");
        }
        var position = request["position"] ?? request["pos"];
        // The position may come under either key; if it is missing, unreadable or not a known
        // position, the piece's own is used. A ring can therefore name the ring slot it wants,
        // while other pieces need no position at all.
        var at = int.TryParse(position, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) && SlotOfPosition.ContainsKey(p) ? p : piece.Position;
        var slot = SlotOfPosition.GetValueOrDefault(at) ?? "";
        if (!state.WornSlots.ContainsKey(slot))
        {
            return ActionReply.Error(Refused, "这里穿戴不了");
        }
        // 1 takes the piece off and any other value puts it on.
        if (Int(request, "op") == 1)
        {
            // Taking off must name the slot that really holds this piece; otherwise another
            // piece's slot would be emptied while its item still counted as worn.
            if (state.WornSlots[slot] != entry.Uuid)
            {
                return ActionReply.Error(Refused, "这件装备没有穿在这里");
            }
            state.WornSlots[slot] = null;
            entry.Status = RoleState.InBag;
        }
        else
        {
            if (!Fits(piece.Position, at))
            {
                return ActionReply.Error(Refused, "这里穿戴不了");
            }
            // The piece now in the slot goes back to the bag first. If that is the same piece
            // being put on again, the steps below mark it worn once more, so the order matters.
            if (state.WornSlots[slot] is { } old && state.Items.Find(i => i.Uuid == old) is { } taken)
            {
                taken.Status = RoleState.InBag;
            }
            // Clears each slot that still names this piece, so that it is not worn twice: a ring
            // moved from position 16 to 17 leaves 16 empty. The keys are copied first because the
            // loop writes to the slots it was drawn from.
            foreach (var key in state.WornSlots.Where(w => w.Value == entry.Uuid).Select(w => w.Key).ToList())
            {
                state.WornSlots[key] = null;
            }
            state.WornSlots[slot] = entry.Uuid;
            entry.Status = RoleState.Worn;
        }
        // Built after the changes so that it shows the new status. The position sent is the slot
        // used, which for rings and ornaments can differ from the piece's own.
        var json = entry.ToJson(World);
        json["position"] = at;
        return ActionReply.Ok(json);
    }

    /// <summary>A piece goes to its own slot; either ring slot takes a ring and either ornament slot an ornament.</summary>
    private static bool Fits(int piece, int slot) =>
        piece == slot || (piece is 16 or 17 && slot is 16 or 17) || (piece is 18 or 19 && slot is 18 or 19);

    private ActionReply Strengthen(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (state.Items.Find(i => i.Uuid == request["uuid"]) is not { Piece: { } piece } entry)
        {
            return ActionReply.Error(Refused, "没有这件装备");
        }
        // These positions take in the rings (16 and 17) and ornaments (18 and 19), which Reroll
        // improves instead.
        if (piece.Position is >= 15 and <= 19)
        {
            return ActionReply.Error(Refused, "饰品不能强化");
        }
        // The cost is looked up by the current level, the one being left. A level without a cost
        // also counts as the top, so the limit is whichever comes first.
        if (piece.StrengthenLevel >= SampleWorld.HighestStrengthenLevel || World.StrengthenCost(piece.StrengthenLevel) is not { } cost)
        {
            return ActionReply.Error(Refused, "已强化到最高等级");
        }
        var f = state.Figures;
        // Payment comes from a single loose stack in the bag, which must hold the full count by
        // itself.
        var material = state.Items.Find(i => i.ItemId == cost.MaterialId && i.Piece == null && i.Status == RoleState.InBag);
        if (f.Money < cost.Money)
        {
            return ActionReply.Error(Refused, NoMoney);
        }
        if (material == null || material.Count < cost.MaterialCount)
        {
            return ActionReply.Error(Refused, "强化材料不足");
        }
        // Money and material were both checked above, so from here the price is paid in full and
        // the level rises by exactly one.
        f.Money -= cost.Money;
        state.TakeFrom(material, cost.MaterialCount);
        piece.StrengthenLevel++;
        return ActionReply.Ok(new JsonObject { ["item"] = entry.ToJson(World), ["position"] = piece.Position, ["level"] = piece.StrengthenLevel });
    }

    /// <summary>Gems: 1 takes one out, 2 sets one (replacing), 10 takes all out, 11 fills every free socket from the bag.</summary>
    private ActionReply Gems(Role role, ActionRequest request)
    {
        var state = role.State!;
        if (state.Items.Find(i => i.Uuid == request["uuid"]) is not { Piece: { } piece } entry)
        {
            return ActionReply.Error(Refused, "没有这件装备");
        }
        // Fills the list up with null, meaning an empty socket, until there is one entry per hole.
        // The steps below can then use a socket's number as its index, and the range check on pos
        // covers holes that never held a gem.
        while (piece.Sockets.Count < piece.Hole)
        {
            piece.Sockets.Add(null);
        }
        var op = Int(request, "op");
        switch (op)
        {
            case 10:
                for (var i = 0; i < piece.Sockets.Count; i++)
                {
                    if (piece.Sockets[i] is { } held)
                    {
                        // Only the ItemId matters when a gem goes back to the bag; the Uuid it had
                        // in the socket is dropped.
                        state.Give(World, held.ItemId, 1);
                        piece.Sockets[i] = null;
                    }
                }
                return ActionReply.Ok(entry.ToJson(World));
            case 11:
                // Lists the gem stacks once, in bag order. Occupied sockets are left as they are,
                // and filling stops early when the stacks run out.
                var gems = state.Items.Where(i => i.Piece == null && i.Status == RoleState.InBag && i.Count > 0 && World.ItemInt(i.ItemId, "ItemType") == GemItemType).ToList();
                for (var i = 0; i < piece.Sockets.Count && gems.Count > 0; i++)
                {
                    if (piece.Sockets[i] == null)
                    {
                        var stack = gems[0];
                        piece.Sockets[i] = new SocketGem { Uuid = RoleState.NewUuid(), ItemId = stack.ItemId };
                        state.TakeFrom(stack, 1);
                        // A used-up stack leaves the local list so that the next socket draws on
                        // the following one. With stacks of 1 and 3 and three free sockets, the
                        // first socket empties the first stack and the other two leave 1 in the
                        // second.
                        if (stack.Count <= 0)
                        {
                            gems.RemoveAt(0);
                        }
                    }
                }
                return ActionReply.Ok(entry.ToJson(World));
        }
        var pos = Int(request, "pos");
        if (pos < 0 || pos >= piece.Sockets.Count)
        {
            return ActionReply.Error(Refused, "没有这个孔位");
        }
        // Taking a gem out of an empty socket changes nothing and still succeeds.
        if (op == 1)
        {
            if (piece.Sockets[pos] is { } gem)
            {
                state.Give(World, gem.ItemId, 1);
                piece.Sockets[pos] = null;
            }
        }
        else
        {
            // The new gem is checked before the old one is given back, so a refused swap leaves
            // the socket as it was.
            if (state.Items.Find(i => i.Uuid == request["gemid"] && i.Count > 0 && i.Status == RoleState.InBag) is not { } gemStack
                || World.ItemInt(gemStack.ItemId, "ItemType") != GemItemType)
            {
                return ActionReply.Error(Refused, "没有这颗宝石");
            }
            if (piece.Sockets[pos] is { } old)
            {
                state.Give(World, old.ItemId, 1);
            }
            piece.Sockets[pos] = new SocketGem { Uuid = RoleState.NewUuid(), ItemId = gemStack.ItemId };
            state.TakeFrom(gemStack, 1);
        }
        return ActionReply.Ok(entry.ToJson(World));
    }

    /// <summary>The item kind of gems in the item table.</summary>
    public const int GemItemType = 19;

    /// <summary>Moves one random property of a bag accessory of the same family onto a position of the worn one, using the material up.</summary>
    private ActionReply Reroll(Role role, ActionRequest request)
    {
        var state = role.State!;
        // The material must lie in the bag, and it must be a different item from the target, since
        // it is destroyed at the end.
        if (state.Items.Find(i => i.Uuid == request["to"]) is not { Piece: { } to } target
            || state.Items.Find(i => i.Uuid == request["from"] && i.Status == RoleState.InBag) is not { Piece: { } from } source || source == target)
        {
            return ActionReply.Error(Refused, "没有这件饰品");
        }
        if (!Fits(from.Position, to.Position))
        {
            return ActionReply.Error(Refused, "只能用同类饰品洗练");
        }
        var fromIndex = Int(request, "fromindex");
        var toIndex = Int(request, "toindex");
        // The source index must point at an existing property, but the target index may be any
        // from 0 to 4, which caps an accessory at five properties.
        if (fromIndex < 0 || fromIndex >= from.RandomProps.Count || toIndex < 0 || toIndex >= 5)
        {
            return ActionReply.Error(Refused, "没有这个属性位置");
        }
        // An index past the last property appends, so the list never has gaps: with two
        // properties, a toIndex of 4 adds the new one as the third.
        if (toIndex >= to.RandomProps.Count)
        {
            to.RandomProps.Add(from.RandomProps[fromIndex]);
        }
        else
        {
            to.RandomProps[toIndex] = from.RandomProps[fromIndex];
        }

        // The material is used up, its engraved seals with it; the road's bag push tells it.
        state.TakeFrom(source, source.Count);
        var json = target.ToJson(World);
        // The position is handed back just as the request gave it; nothing here is looked up by
        // it.
        json["position"] = Int(request, "position");
        return ActionReply.Ok(json);
    }

    private const int MeridianTop = 99;
}
