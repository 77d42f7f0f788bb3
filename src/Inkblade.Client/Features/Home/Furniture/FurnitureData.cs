using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.Furniture;

/// <summary>One furniture slot of a building as the server keeps it.</summary>
public class RoleFurnitureItemBase
{
    /// <summary>The bag item placed; empty for an empty slot.</summary>
    public string UUID { get; set; } = "";

    /// <summary>The furniture's item id; 0 for an empty slot.</summary>
    public int ItemID { get; set; }

    public int SetIndex { get; set; }
}

public class RoleFurnitureItem : RoleFurnitureItemBase
{
    public HomeWorkerType WorkType { get; set; }
}

/// <summary>The furniture slots of every building fetched so far and the fusion panel's material slots.</summary>
public class FurnitureModuleDataBase : IEventDispatcher
{
    public const int MaterialSlots = 5;

    /// <summary>Per building, its slots in server order; the list index is the slot index the requests use.</summary>
    public Dictionary<HomeWorkerType, List<RoleFurnitureItem>> RoomFurnitures = new();

    /// <summary>Always five entries; null for an empty material slot.</summary>
    public List<PackItemModel?> FureMaterials = [.. new PackItemModel?[MaterialSlots]];
}

/// <summary>Furniture slots (7200-7202) and the materials of a fusion (3023).</summary>
public class FurnitureModuleData : FurnitureModuleDataBase
{
    public void init()
    {
    }

    /// <summary>Replaces the slot list of one building; the reply is read whole before anything changes.</summary>
    public void ParserRoomFurnitures(JsonData json, HomeWorkerType type)
    {
        var slots = JsonMapper.ToObject<List<RoleFurnitureItem>>(json) ?? [];
        RoomFurnitures[type] = slots;
        this.DispatchEvent(FurnitureDataEvents.Get_Room_Furnitures);
    }

    /// <summary>The building's slots, or a new empty list when they were never fetched.</summary>
    public List<RoleFurnitureItem> GetWorkerFurniture(HomeWorkerType type) =>
        RoomFurnitures.TryGetValue(type, out var slots) ? slots : [];

    public void AddMaterial(PackItemModel item, int index)
    {
        FureMaterials[index] = item;
        this.DispatchEvent(FurnitureDataEvents.Update_Upgrade_Materials);
    }

    public void RemoveMaterial(int index)
    {
        FureMaterials[index] = null;
        this.DispatchEvent(FurnitureDataEvents.Update_Upgrade_Materials);
    }

    public void ClearMaterials()
    {
        for (var i = 0; i < FureMaterials.Count; i++)
        {
            FureMaterials[i] = null;
        }

        this.DispatchEvent(FurnitureDataEvents.Update_Upgrade_Materials);
    }

    /// <summary>How many materials a fusion of the item takes: one, whatever the furniture.</summary>
    public int GetMergeMaterialsCount(PackItemModel packitem) => 1;

    /// <summary>The fused item of a 3023 reply, handed to the fusion panel.</summary>
    public void UpdateCurrent(JsonData json)
    {
        var item = new PackItemModel().Parser(json);
        this.DispatchEvent(FurnitureDataEvents.Update_Current_View, item);
    }
}

/// <summary>Event keys raised on the furniture store, used as stored.</summary>
public static class FurnitureDataEvents
{
    public static readonly string Get_Room_Furnitures = "Furn-Dat-ts.G-o-es";
    public static readonly string Update_Upgrade_Materials = "Fu-Data-.Upd-grad-ls";
    public static readonly string Update_Current_View = "F-ure-ts.Up-urr-ew";
}
