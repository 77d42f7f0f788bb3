/*
 * Lets a role furnish its buildings and fuse spare furniture into higher stars. The three slot
 * requests run through WithSlots, which finds the building, gets its slot list from SlotsOf,
 * applies the change and answers with the whole list; a change returns a refusal text, or null for
 * success. Fusing goes straight to the estate and works on the bag. A placed piece stays in the
 * bag, and its slot holds only its uuid and item id, so both sides look pieces up by uuid to keep
 * a placed one from being used again.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Accounts;

namespace Inkblade.LocalServer.Features.Home;

/// <summary>
/// Furniture: 7200-7202 the six slots of a building (slot i opens at level i+1), holding only furniture of the
/// role's bag whose table row names the building among its rooms, each piece in one slot at most; 3023 raises a
/// furniture's star by one, taking one other copy of it of no higher star, which leaves the bag.
/// </summary>
public sealed partial class EstateHandlers
{
    public const int GetSlots = 7200;
    public const int SetSlot = 7201;
    public const int ClearSlot = 7202;
    public const int Fuse = 3023;
    public const int Slots = 6;
    /// <summary>
    /// Fusing is refused from this star on, so a piece at 9 can still reach 10.
    /// </summary>
    public const int MaxStar = 10;

    /// <summary>Room names by building type, as the furniture table's "Rooms" lists them.</summary>
    private static readonly string[] RoomNames =
    [
        "", "药园", "药坊", "正房", "庭院", "宅门", "厢房", "茶席", "书阁", "马厩", "练功房", "小树林", "酒坊", "丹炉", "铁匠铺", "小舍", "厢房", "门厅", "花园", "",
    ];

    /// <summary>Each furniture item's rooms.</summary>
    private readonly Dictionary<int, string[]> _furniture;

    /// <summary>
    /// Reads the table once into a lookup by item id. A missing file or a repeated ItemID throws; a
    /// row without a "Rooms" text gets no rooms, so it can be fused but not placed.
    /// </summary>
    private static Dictionary<int, string[]> LoadFurniture(string configData)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(configData, "furnitureinfoObjConfig.json")));
        return document.RootElement.EnumerateArray().ToDictionary(
            r => r.GetProperty("ItemID").GetInt32(),
            r => r.TryGetProperty("Rooms", out var rooms) && rooms.ValueKind == JsonValueKind.String ? rooms.GetString()!.Split('|') : []);
    }

    private void RegisterFurniture(HandlerRegistry handlers)
    {
        // The change does nothing and reports success, which leaves just the slot list as the
        // answer.
        handlers.Register(GetSlots, r => WithSlots(r, (_, _, _, _) => null));
        handlers.Register(SetSlot, r => WithSlots(r, PlaceFurniture));
        handlers.Register(ClearSlot, r => WithSlots(r, (req, _, building, slots) =>
        {
            if (SlotIndex(req, building) is not { } index)
            {
                return "没有这个位置";
            }

            // Only the slot is emptied; the piece never left the bag, so there is nothing to hand
            // back. Clearing an empty slot succeeds too.
            slots[index] = new FurnitureSlot();
            return null;
        }));
        handlers.Register(Fuse, r => WithEstate(r, FuseFurniture));
    }

    /// <summary>Runs <paramref name="change"/> on the slots of the named building and answers its whole slot list.</summary>
    private ActionReply WithSlots(ActionRequest request, Func<ActionRequest, Role, EstateBuilding, List<FurnitureSlot>, string?> change) =>
        WithEstate(request, (req, role, estate) =>
        {
            if (!int.TryParse(req["worktype"], out var type) || estate.Buildings.Find(b => b.Type == type) is not { } building)
            {
                return ActionReply.Error(Refused, "没有这座房屋");
            }

            var slots = SlotsOf(estate, type);
            // A change must refuse before it touches the slots, as nothing here undoes its work.
            if (change(req, role, building, slots) is { } refusal)
            {
                return ActionReply.Error(Refused, refusal);
            }

            var list = new JsonArray();
            for (var i = 0; i < slots.Count; i++)
            {
                list.Add(new JsonObject { ["UUID"] = slots[i].Uuid, ["ItemID"] = slots[i].ItemId, ["SetIndex"] = i, ["WorkType"] = type });
            }

            return ActionReply.Ok(new JsonObject { ["furnitures"] = list, ["worktype"] = type });
        });

    /// <summary>
    /// Gives a building its list on first use and stores it in the estate, so later writes to the
    /// list are writes to the estate. Short lists are filled up to six, which lets callers index
    /// any valid slot.
    /// </summary>
    private static List<FurnitureSlot> SlotsOf(EstateState estate, int type)
    {
        if (!estate.Furniture.TryGetValue(type, out var slots))
        {
            slots = [];
            estate.Furniture[type] = slots;
        }

        while (slots.Count < Slots)
        {
            slots.Add(new FurnitureSlot());
        }

        return slots;
    }

    /// <summary>The request's slot index when the slot exists and the building's level has opened it.</summary>
    private static int? SlotIndex(ActionRequest request, EstateBuilding building) =>
        int.TryParse(request["index"], out var index) && index >= 0 && index < Slots && index < building.Level ? index : null;

    /// <summary>
    /// Checks the slot, the piece, the room and double use in turn, and writes only after all have
    /// passed.
    /// </summary>
    private string? PlaceFurniture(ActionRequest request, Role role, EstateBuilding building, List<FurnitureSlot> slots)
    {
        if (SlotIndex(request, building) is not { } index)
        {
            return "这个位置尚未开启";
        }

        var bag = role.State ??= RoleState.NewRole();
        var uuid = request["uuid"] ?? "";
        // The uuid finds the piece and "itemid" must agree with it, so a request whose two values
        // differ is refused.
        if (bag.Items.Find(i => i.Uuid == uuid && i.Status == RoleState.InBag) is not { } piece
            || !int.TryParse(request["itemid"], out var itemId) || piece.ItemId != itemId)
        {
            return "行囊里没有这件家具";
        }

        // Types without a room name, 0 and 19, take no furniture. Types 6 and 16 share a name, so
        // the same pieces fit both.
        if (!_furniture.TryGetValue(itemId, out var rooms) || RoomNames[building.Type].Length == 0 || !rooms.Contains(RoomNames[building.Type]))
        {
            return "这件家具不能摆在这里";
        }

        // Item id 0 marks an empty slot. An occupied one must be cleared first; placing does not
        // swap.
        if (slots[index].ItemId != 0)
        {
            return "这里已经摆了家具";
        }

        // Searches the lists of all the role's buildings, so a piece placed in one house cannot
        // also stand in another.
        if (role.Estate!.Furniture.Values.Any(list => list.Exists(s => s.Uuid == uuid)))
        {
            return "这件家具已经摆放了";
        }

        slots[index] = new FurnitureSlot { Uuid = uuid, ItemId = itemId };
        return null;
    }

    /// <summary>
    /// The target may be standing in a slot while it is raised; only the material must be unplaced.
    /// Both must be in the bag.
    /// </summary>
    private ActionReply FuseFurniture(ActionRequest request, Role role, EstateState estate)
    {
        var bag = role.State ??= RoleState.NewRole();
        var target = bag.Items.Find(i => i.Uuid == request["target"] && i.Status == RoleState.InBag);
        if (target == null || !_furniture.ContainsKey(target.ItemId))
        {
            return ActionReply.Error(Refused, "行囊里没有这件家具");
        }

        if (target.Star >= MaxStar)
        {
            return ActionReply.Error(Refused, "已到最高星级");
        }

        var uuids = (request["uuids"] ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries);
        // Empty parts are dropped before counting, so "a|" passes as one uuid while "a|b" and an
        // empty text are refused.
        if (uuids.Length != 1)
        {
            return ActionReply.Error(Refused, "需要一件材料");
        }

        var material = bag.Items.Find(i => i.Uuid == uuids[0] && i.Status == RoleState.InBag);
        // A target at star 3 takes a copy at 0 to 3 and becomes 4, whichever it was; a copy at 4
        // is refused. The target cannot be its own material, or it would be raised and removed at
        // once.
        if (material == null || material == target || material.ItemId != target.ItemId || material.Star > target.Star)
        {
            return ActionReply.Error(Refused, "材料须为同名且星级不高于它的家具");
        }

        // Using up a placed piece would leave its slot pointing at a uuid no longer in the bag.
        if (estate.Furniture.Values.Any(list => list.Exists(s => s.Uuid == material.Uuid)))
        {
            return ActionReply.Error(Refused, "已摆放的家具不能作为材料");
        }

        bag.Items.Remove(material);
        material.Count = 0;
        target.Star++;
        return ActionReply.Ok(new JsonObject { ["furniture"] = target.ToJson(_world) });
    }
}
