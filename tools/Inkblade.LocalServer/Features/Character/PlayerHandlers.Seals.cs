using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Character;

public sealed partial class PlayerHandlers
{
    /// <summary>The highest star the seal's star marks draw (three marks, lit twice over).</summary>
    public const int TopSealStar = 6;

    public const string TopLevelReached = "符印已满级";
    public const string TopStarReached = "符印已达最高星级";
    public const string NoSameSeal = "缺少同名符印";

    /// <summary>The two prop kinds of seals, one for each seal position.</summary>
    public const int FirstSealKind = 71;
    public const int SecondSealKind = 72;

    private bool IsSeal(int itemId) => World.ItemInt(itemId, "PropType") is FirstSealKind or SecondSealKind;

    /// <summary>
    /// Raising a seal: a level (1035) is paid with the material of the seal level table's row for its level (the
    /// cost the seal panel shows; a level without a row is the top), a star (1036) eats another seal of the same item
    /// that is unlocked in the bag, up to <see cref="TopSealStar"/>. A seal the bag holds without a record stands at
    /// star 0 and level 0, as the panel draws it, and its first raise gives it one.
    /// </summary>
    private ActionReply RaiseSeal(Role role, ActionRequest request, bool stars)
    {
        var state = role.State!;
        if (state.Items.Find(i => i.Uuid == request["target"] && IsSeal(i.ItemId)) is not { } entry)
        {
            return ActionReply.Error(Refused, "没有这枚符印");
        }

        var record = state.Seals.Find(s => s.ItemUUID == entry.Uuid) ?? new SealRecord { ItemUUID = entry.Uuid, UsedEquipmentUUID = "" };
        if (stars)
        {
            if (record.Star >= TopSealStar)
            {
                return ActionReply.Error(Refused, TopStarReached);
            }

            // The panel's picker: another seal of the same item, unlocked and in the bag.
            if (state.Items.Find(i => i.Uuid == request["material"] && i.Uuid != entry.Uuid && i.ItemId == entry.ItemId && i.Status == RoleState.InBag && !i.Locked) is not { } material)
            {
                return ActionReply.Error(Refused, NoSameSeal);
            }

            state.TakeFrom(material, material.Count);
            record.Star++;
        }
        else
        {
            if (World.SealLevelCost(record.Level) is not { } cost)
            {
                return ActionReply.Error(Refused, TopLevelReached);
            }

            if (state.Take(cost.MaterialId, cost.Count) == null)
            {
                return ActionReply.Error(Refused, World.ItemName(cost.MaterialId) + "不足");
            }

            record.Level++;
        }

        if (!state.Seals.Contains(record))
        {
            state.Seals.Add(record);
        }

        // What left the bag goes out with the role comparison's bag push.
        return ActionReply.Ok(new JsonObject { ["fuyinitem"] = record.ToJson(), ["item"] = SealItem(entry, record) });
    }

    /// <summary>The seal's bag entry after the raise, as the client's equipment record reads it.</summary>
    private JsonObject SealItem(BagEntry entry, SealRecord record)
    {
        if (entry.Piece is { } piece)
        {
            // A seal kept as an equipment record: its bonus follows the new star and level.
            piece.Extra = SealBonus.For(entry.ItemId, record.Star, record.Level) ?? piece.Extra;
            entry.Star = record.Star;
            return entry.ToJson(World);
        }

        var item = entry.ToJson(World);
        item["position"] = 0;
        item["star"] = record.Star;
        item["hole"] = 0;
        item["holes"] = new JsonArray();
        item["ability"] = ZeroAbility();
        item["strengthenlevel"] = 0;
        return item;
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
        seal.UsedEquipmentUUID = set ? request["equipuuid"]! : "";
        seal.UsedEquipmentIndex = set ? Int(request, "index") : 0;
        return ActionReply.Ok(new JsonObject { ["fuyinitem"] = seal.ToJson() });
    }
}
