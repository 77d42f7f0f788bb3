using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Pack;

/// <summary>
/// The player's bag as the server reports it: every entry in arrival order (worn pieces, status 2, included),
/// the same records by uuid, the seal records, the last tab's list and the hint flags for new props.
/// </summary>
public class PackModuleDataBase : IEventDispatcher
{
    /// <summary>Bag capacity as shown; the snapshot sets it.</summary>
    public int max = 1;

    public List<PackItemModel> items = [];
    public List<RoleFuYinItemData>? FuYinItems = [];

    /// <summary>A removed uuid stays as a key mapped to null.</summary>
    public Dictionary<string, PackItemModel?> items_hash = new();

    public List<PackItemModel> showList = [];
    public Dictionary<ItemType, bool> packCanDoStatus = new();
    public Dictionary<string, bool> packCanDoItem = new();

    /// <summary>Replaces the whole bag from an array of item objects; equipment by its JSON "itemtype" 2.</summary>
    public void Parser(JsonData json)
    {
        items = [];
        items_hash = new Dictionary<string, PackItemModel?>();
        foreach (var element in json)
        {
            if (element.IsNull)
            {
                continue;
            }

            var item = element.Int("itemtype") == (int)ItemType.Equipment
                ? new EquipmentItemModel().Parser(element)
                : new PackItemModel().Parser(element);
            items_hash[item.uuid!] = item;
            items.Add(item);
        }

        Update();
    }

    public void Update() => this.DispatchEvent(PackEvent.Data_UPDATE);

    public PackItemModel? GetItem(string? uuid) => uuid != null && items_hash.TryGetValue(uuid, out var item) ? item : null;

    public int GetItemCount(string? uuid) => GetItem(uuid) is { status: PackItemStatus.PACK } item ? item.count : 0;

    public int GetItemCountByConfigId(int itemId) => CountInBag(i => i.itemId == itemId);

    public int GetItemCountByPropType(PropType proptype) => CountInBag(i => i.proptype == proptype);

    private int CountInBag(Func<PackItemModel, bool> match)
    {
        var total = 0;
        foreach (var item in items)
        {
            if (item.status == PackItemStatus.PACK && match(item))
            {
                total += item.count;
            }
        }

        return total;
    }

    /// <summary>Flags a prop in the bag as newly usable.</summary>
    public void ChangeCanDo(string uuid)
    {
        if (GetItem(uuid) is { itemType: ItemType.Prop, status: PackItemStatus.PACK })
        {
            packCanDoStatus[ItemType.Prop] = true;
            packCanDoItem[uuid] = true;
            this.DispatchEvent(PackEvent.Data_UPDATE_CANDO);
        }
    }

    /// <summary>Clears the hint of an entry and of its whole item type.</summary>
    public void RemoveCanDo(string uuid)
    {
        if (GetItem(uuid) is { } item)
        {
            packCanDoStatus[item.itemType] = false;
            packCanDoItem[uuid] = false;
            this.DispatchEvent(PackEvent.Data_UPDATE_CANDO);
        }
    }

    public bool CanDoMainMenu() => packCanDoStatus.Values.Any(v => v);

    /// <summary>Replaces the seal records and raises <see cref="PackEvent.FuYin_Data"/>.</summary>
    public void ParserFuYin(JsonData json)
    {
        FuYinItems = JsonMapper.ToObject<List<RoleFuYinItemData>>(json);
        this.DispatchEvent(PackEvent.FuYin_Data);
    }

    /// <summary>Replaces the seal with the same item uuid, or appends it; raises <see cref="PackEvent.FuYin_Update"/>.</summary>
    public void UpdateFuYin(JsonData json)
    {
        if (FuYinItems == null)
        {
            return;
        }

        var seal = JsonMapper.ToObject<RoleFuYinItemData>(json);
        var at = FuYinItems.FindIndex(s => s.ItemUUID == seal.ItemUUID);
        if (at >= 0)
        {
            FuYinItems[at] = seal;
        }
        else
        {
            FuYinItems.Add(seal);
        }

        this.DispatchEvent(PackEvent.FuYin_Update, seal);
    }

    /// <summary>The seal record of a uuid, or a fresh empty one that is not added to the list.</summary>
    public RoleFuYinItemData GetFuYinItemData(string? uuid) => FindFuYin(uuid) ?? new RoleFuYinItemData();

    internal RoleFuYinItemData? FindFuYin(string? uuid)
    {
        if (FuYinItems == null)
        {
            return null;
        }

        foreach (var seal in FuYinItems)
        {
            if (seal.ItemUUID == uuid)
            {
                return seal;
            }
        }

        return null;
    }
}

public class PackModuleData : PackModuleDataBase
{
    /// <summary>Furniture id to its room names, filled on first use.</summary>
    public Dictionary<int, string[]> cacheTypeSplit = new();

    public PackModuleData() => PackCountLookup.CountByConfigId = GetItemCountByConfigId;

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Applies one changed item: in place for its uuid, removed at count 0, otherwise new at the front.</summary>
    public void UpdateItem(PackItemModel item)
    {
        // Every entry that ever entered the bag left its uuid as a key: a uuid never seen is new without a scan.
        if (item.uuid != null && !items_hash.ContainsKey(item.uuid))
        {
            if (item.count != 0)
            {
                items_hash[item.uuid] = item;
                items.Insert(0, item);
            }

            Update();
            return;
        }

        var found = false;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].uuid != item.uuid)
            {
                continue;
            }

            items[i] = item;
            items_hash[item.uuid!] = item;
            if (item.count == 0)
            {
                items.RemoveAt(i);
                items_hash[item.uuid!] = null;
                Update();
                return;
            }

            found = true;
        }

        if (!found && item.count != 0)
        {
            items_hash[item.uuid!] = item;
            items.Insert(0, item);
        }

        Update();
    }

    /// <summary>Refills and sorts <see cref="PackModuleDataBase.showList"/> for a bag tab (0 all, 99 the rest).</summary>
    public List<PackItemModel> FilterByType(int type, int equipsubindex)
    {
        showList.Clear();
        if (type == 0)
        {
            showList = [.. InBag()];
        }
        else
        {
            showList.AddRange(InBag().Where(item => type switch
            {
                99 => !item.IsFuYin() && item.itemType is not (ItemType.Equipment or ItemType.Material or ItemType.Prop or ItemType.DIAMOND),
                2 => item.itemType is ItemType.Equipment or ItemType.DIAMOND && InEquipSubTab(item, equipsubindex),
                _ => (int)item.itemType == type,
            }));
        }

        if (equipsubindex == (int)EquipSubSelect.FuYin)
        {
            MergeSort(showList, CompareSeals);
        }
        else if (type == 2)
        {
            showList.Sort((a, b) => b.level.CompareTo(a.level));
        }
        else
        {
            showList.Sort((a, b) => b.proptype != a.proptype ? b.proptype.CompareTo(a.proptype) : a.itemId.CompareTo(b.itemId));
        }

        return showList;
    }

    /// <summary>
    /// The seal order: by item id ascending when either entry has no seal record, else star then level, both
    /// descending. Mixed lists can make it cyclic, so it is sorted with <see cref="MergeSort"/>, which never fails
    /// on such a comparer.
    /// </summary>
    internal int CompareSeals(PackItemModel a, PackItemModel b)
    {
        var sa = FindFuYin(a.uuid);
        var sb = FindFuYin(b.uuid);
        if (sa == null || sb == null)
        {
            return a.itemId.CompareTo(b.itemId);
        }

        return sb.Star != sa.Star ? sb.Star.CompareTo(sa.Star) : sb.Level.CompareTo(sa.Level);
    }

    /// <summary>A merge sort: it only compares and moves, so a comparer that is not a total order cannot make it fail.</summary>
    internal static void MergeSort(List<PackItemModel> list, Comparison<PackItemModel> compare)
    {
        if (list.Count < 2)
        {
            return;
        }

        var source = list.ToArray();
        var buffer = new PackItemModel[source.Length];
        for (var width = 1; width < source.Length; width *= 2)
        {
            for (var lo = 0; lo < source.Length; lo += 2 * width)
            {
                var mid = Math.Min(lo + width, source.Length);
                var hi = Math.Min(lo + 2 * width, source.Length);
                int i = lo, j = mid, k = lo;
                while (i < mid && j < hi)
                {
                    buffer[k++] = compare(source[j], source[i]) < 0 ? source[j++] : source[i++];
                }

                while (i < mid)
                {
                    buffer[k++] = source[i++];
                }

                while (j < hi)
                {
                    buffer[k++] = source[j++];
                }
            }

            (source, buffer) = (buffer, source);
        }

        for (var n = 0; n < source.Length; n++)
        {
            list[n] = source[n];
        }
    }

    public List<PackItemModel> GetEquipments() => [.. InBag().Where(i => i.itemType == ItemType.Equipment)];

    public List<PackItemModel> GetDiamonds() => [.. InBag().Where(i => i.itemType == ItemType.DIAMOND)];

    public List<PackItemModel> GetItemByPropType(PropType proptype) => [.. InBag().Where(i => i.proptype == proptype)];

    public List<PackItemModel> GetItemByItemType(ItemType itemtype) => [.. InBag().Where(i => i.itemType == itemtype)];

    public List<PackItemModel> GetItemByPropTypeNum0(PropType proptype) => [.. InBag().Where(i => i.proptype == proptype && i.count > 0)];

    /// <summary>Medicines that heal health or inner force.</summary>
    public List<PackItemModel> GetMedicineQiXue()
    {
        var table = DataTables.Get<itembaseinfoObjConfig>();
        return [.. InBag().Where(i => i.proptype == PropType.MEDICINE && table.GetItemById(i.itemId) is var row && (row.CQiXue > 0 || row.CNeiLi > 0))];
    }

    /// <summary>Gems for a socket kind (0 all, 1 attack, 2 defence, 3 health, 4 inner force), by level then quality.</summary>
    public List<PackItemModel> GetDiamondByType(int holetype)
    {
        Func<PackItemModel, bool> fits = holetype switch
        {
            0 => _ => true,
            1 => g => g.ability?.wuli != 0,
            2 => g => g.ability?.fangyu != 0,
            3 => g => g.ability?.qixue != 0,
            4 => g => g.ability?.neili != 0,
            _ => _ => false,
        };
        var gems = InBag().Where(i => i.itemType == ItemType.DIAMOND).Where(fits).ToList();
        gems.Sort((a, b) => a.level != b.level ? b.level.CompareTo(a.level) : b.quality.CompareTo(a.quality));
        return gems;
    }

    /// <summary>Unlocked ornaments in the bag that fit the slot of <paramref name="item"/> (either ring slot takes both rings).</summary>
    public List<EquipmentItemModel> GetShiPinItems(EquipmentItemModel item)
    {
        EquipmentType[] accepted = item.position switch
        {
            EquipmentType.JieZhi or EquipmentType.JieZhi2 => [EquipmentType.JieZhi, EquipmentType.JieZhi2],
            EquipmentType.ShiPin1 or EquipmentType.ShiPin2 => [EquipmentType.ShiPin1, EquipmentType.ShiPin2],
            EquipmentType.XiangLian => [EquipmentType.XiangLian],
            _ => [],
        };
        return [.. EquipmentInBag().Where(e => !e.locked && accepted.Contains(e.position))];
    }

    public List<EquipmentItemModel> GetChangeEquipmentsSource() =>
        [.. EquipmentInBag().Where(e => e.level >= 20 && e.quality == 5 && !e.IsShiPin())];

    public List<EquipmentItemModel> GetChangeEquipmentsTarget(EquipmentItemModel source) =>
        [.. EquipmentInBag().Where(e => e.uuid != source.uuid && e.position == source.position && e.quality == 5
            && (e.level == source.level || e.level == source.level + 1))];

    /// <summary>Temper candidates: the worn pieces above the suit level (marked worn), then those in the bag.</summary>
    public List<EquipmentItemModel> GetCuiLianEquipmentsTarget(EquipmentItemModel? source = null)
    {
        var result = new List<EquipmentItemModel>();
        foreach (var worn in PlayerDatas.playerInfoData.equipmentModel.equipments)
        {
            if (worn.itemId != 0 && worn.level > Player.PlayerInfoData.SuitEquipLevel && !worn.IsShiPin())
            {
                worn.status = PackItemStatus.ROLE;
                result.Add(worn);
            }
        }

        result.AddRange(EquipmentInBag().Where(e => e.level > Player.PlayerInfoData.SuitEquipLevel && !e.IsShiPin()));
        return result;
    }

    /// <summary>Entries of the same item with another uuid and no more stars: the materials for fusing furniture.</summary>
    public List<PackItemModel> GetFurnitureUpgradeItemsByItemID(PackItemModel item) =>
        [.. InBag().Where(i => i.itemId == item.itemId && i.uuid != item.uuid && i.star <= item.star)];

    public List<PackItemModel> GetFutureItemsByWorkerType(int workerType) =>
        [.. InBag().Where(i => i.itemType == ItemType.Furniture && FurnitureTypeFix(i, workerType))];

    /// <summary>Whether a furniture item may stand in the room kind.</summary>
    public bool FurnitureTypeFix(PackItemModel item, int workerType)
    {
        var row = DataTables.Get<furnitureinfoObjConfig>().GetItemById(item.itemId);
        if (string.IsNullOrEmpty(row.Rooms))
        {
            return false;
        }

        if (!cacheTypeSplit.TryGetValue(row.ItemID, out var rooms))
        {
            rooms = row.Rooms.Split('|');
            cacheTypeSplit[row.ItemID] = rooms;
        }

        return Config.GameConfig.HomeWorkerTypeName.TryGetValue(workerType, out var roomName) && rooms.Contains(roomName);
    }

    /// <summary>
    /// True when the bag covers a cost text ("kind:item:count" pieces separated by commas; pieces of fewer parts are
    /// skipped, a count that is not a number needs none).
    /// </summary>
    public bool CheckCostItems(string? itemcost)
    {
        foreach (var piece in (itemcost ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split(':', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 3 && GetItemCountByConfigId(parts[1].ToInt()) < parts[2].ToInt())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Never true: no ornament is offered as an upgrade.</summary>
    public bool CheckShipinUp(PackItemModel? item, PackItemModel? packItem) => false;

    /// <summary>Free seal entries of that item id other than <paramref name="uuid"/>: materials for raising it.</summary>
    public List<PackItemModel> GetSameFillterSelfUUID(int itemId, string? uuid) =>
        [.. InBag().Where(i => i.IsFuYin() && !i.locked && i.itemId == itemId && i.uuid != uuid)];

    private static bool InEquipSubTab(PackItemModel item, int equipsubindex)
    {
        var position = item is EquipmentItemModel piece ? (int)piece.position : -1;
        var isEquipment = item.itemType == ItemType.Equipment;
        return equipsubindex switch
        {
            0 => isEquipment && position is >= 6 and <= 12,
            1 => isEquipment && position is >= 1 and <= 5,
            2 => isEquipment && position is >= 15 and <= 19,
            3 => item.itemType == ItemType.DIAMOND,
            4 => item.IsFuYin(),
            _ => false,
        };
    }

    private IEnumerable<PackItemModel> InBag() => items.Where(i => i.status == PackItemStatus.PACK);

    private IEnumerable<EquipmentItemModel> EquipmentInBag() =>
        InBag().Where(i => i.GetType() == typeof(EquipmentItemModel)).Cast<EquipmentItemModel>();
}

public static class PackEvent
{
    public static readonly string Data_UPDATE = "packevent.data_update";
    public static readonly string Data_UPDATE_CANDO = "packevent.Data_UPDATE_CANDO";
    public static readonly string VIEW_ITEM_ACTION = "packevent.view_saleall_tap";
    public static readonly string VIEW_EQUIPMENT_SPLIT_TAP = "packevent.view_equipment_split_tap";
    public static readonly string VIEW_OPEN_EQUIP_SPLIT_TAP = "packevent.view_open_equip_split_tap";
    public static readonly string VIEW_SPLIT_RETURN_TAP = "packevent.view_split_return_tap";
    public static readonly string VIEW_COMPOSE_DIAMOND_TAP = "packevent.view_compose_diamond_tap";

    /// <summary>Raised on the recharge module, not on the bag.</summary>
    public static readonly string FirstPay_UPDATE = "packevent.firstpay_update";
    public static readonly string FuYin_Update = "packevent.FuYin_Update";
    public static readonly string FuYin_Data = "packevent.FuYin_Data";
}
