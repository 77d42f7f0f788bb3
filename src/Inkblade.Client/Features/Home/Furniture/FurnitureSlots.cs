using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Home.Home;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Home.Furniture;

/// <summary>The slot rows of a building with furniture, as every such building's panel shows them.</summary>
public static class FurnitureSlots
{
    public const string RowName = "FurnitureItem";

    /// <summary>One row per slot of <paramref name="type"/>, named by index, locked by the building's level, its button bound to <paramref name="onAdd"/>.</summary>
    public static void Rebuild(ControllerBase owner, RectTransform container, HomeWorkerType type, Action<ISimpleEvent> onAdd)
    {
        var slots = GameDatas.furnitureModuleData.GetWorkerFurniture(type);
        var worker = GameDatas.workModuleData.GetWorkerByType(type);
        owner.RecycleContentViews(container);
        for (var i = 0; i < slots.Count; i++)
        {
            var row = owner.CreateView<FurnitureItemView>(HomeResConfig.FurnitureItem, CacheDestroyType.DestroyInstanceAndPrefab)?.Init<FurnitureItemView>();
            if (row == null)
            {
                continue;
            }

            row.GameObject.Name = RowName + i;
            row.Data = slots[i];
            row.index = i;
            row.Render();
            row.Transform.SetParent(container, false);
            row.GameObject.SetActive(true);
            row.CheckLock(i, worker);
            owner.BindNewEvent(row, FurnitureItemViewEvents.FUTURE_ADD, onAdd);
        }
    }
}
