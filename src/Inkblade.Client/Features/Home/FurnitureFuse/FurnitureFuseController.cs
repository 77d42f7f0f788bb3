/*
 * Runs the panel that fuses a furniture item with a copy of itself. Open stores the target item in
 * the view, and ShowMergeItems redraws the panel from that target and the material list in the
 * shared furniture store. A click on a slot either empties it or opens a picker, and both ways end
 * in a store change whose event triggers the redraw, so the click handlers never touch the slot
 * texts. UpgradeFurniture only sends the request; the fused item comes back later through the
 * store's Update_Current_View event, and UpgradeViews makes it the new target. Materials live in
 * the store, not in the view, so they are cleared on close and after each fusion.
 */
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Features.Character.Pack;
using Inkblade.Client.Features.Character.Player;
using Inkblade.Client.Features.Home.Furniture;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Util.Diagnostics;

namespace Inkblade.Client.Features.Home.FurnitureFuse;

/// <summary>The fusion module's views.</summary>
public abstract class vFurnitureFuseControllerBase : ControllerBase
{
    public FurnitureFuseView? View;

    /// <summary>The material picker, made on first use.</summary>
    public SelectView? SelectView;

    public override void OnModuleUnload()
    {
        // The fields are set to null as well as disposed because the handlers test them: with View
        // null, ShowMergeItems, Open and UpgradeViews return at once.
        View?.Dispose();
        View = null;
        SelectView?.Dispose();
        SelectView = null;
        base.OnModuleUnload();
    }
}

/// <summary>
/// Raising a furniture's star: the bag's furniture action opens the panel on an item; the player puts a copy of
/// the same furniture of no higher star into the material slot and fuses (3023). The reply's item becomes the new
/// target, so the next fusion starts from its new star.
/// </summary>
public class FurnitureFuseController : vFurnitureFuseControllerBase
{
    public const string PutLabel = "放入材料";
    public const string RemoveLabel = "移除";
    public const string PickerTitle = "选择材料";

    private static FurnitureModuleData Store => GameDatas.furnitureModuleData;

    public override void Init()
    {
        // View stays null when the panel can't be created; InitEvents then binds only the store
        // events, and Open does nothing.
        View = CreatePanel<FurnitureFuseView>(FurnitureFuseResConfig.FurnitureFusePanel)?.Init<FurnitureFuseView>();
    }

    public override void InitEvents()
    {
        // Adding, removing or clearing a material raises this event, which makes it the common
        // redraw path for slot changes.
        BindEvent(Store, FurnitureDataEvents.Update_Upgrade_Materials, _ => ShowMergeItems());
        BindEvent(Store, FurnitureDataEvents.Update_Current_View, UpgradeViews);
        if (View != null)
        {
            BindEvent(View, FurnitureFuseViewEvents.UPGRADE, _ => UpgradeFurniture());
            BindEvent(View, FurnitureFuseViewEvents.SLOT_CLICK, SelectFurniture);
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => Close());
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        if (View == null || message.Data is not PackItemModel target)
        {
            return;
        }

        OpenPanel(View);
        // The target must be in place before ShowMergeItems runs, since that method reads it back
        // from View.Data and returns when there is none.
        View.Data = target;
        ShowMergeItems();
    }

    /// <summary>
    /// An item id without a row in the furniture table gets the colour of quality 0.
    /// </summary>
    private static string FurnitureColour(int itemId) =>
        GameConfig.QualityColor(DataTables.Get<furnitureinfoObjConfig>().GetItemById(itemId)?.Quality ?? 0);

    /// <summary>
    /// Redraws everything from View.Data and the store, so it can be called at any time; without a
    /// view or a target it leaves the panel as it is.
    /// </summary>
    public void ShowMergeItems()
    {
        if (View is not { Data: PackItemModel target } view)
        {
            return;
        }

        // Fusing stays disabled during the redraw and is allowed again only by the count at the
        // end.
        view.Btn_Upgrade.Interactable = false;
        view.Txt_Target_Name.Content = "<color=" + FurnitureColour(target.itemId) + ">" + target.ShowName + "</color>";
        var row = DataTables.Get<furnitureinfoObjConfig>().GetItemById(target.itemId);
        view.Txt_Level.Content = FurnitureItemView.ShowAbility(row, target);
        var needed = Store.GetMergeMaterialsCount(target);
        ClearContent(view, needed);

        var count = 0;
        for (var k = 0; k < Store.FureMaterials.Count; k++)
        {
            if (Store.FureMaterials[k] is not { } material)
            {
                continue;
            }

            // The store holds five entries but the panel has widgets for four, so index 4 must not
            // reach the lookups. The store counts from 0 and the widget names from 1: k = 0 fills
            // Txt_Name1.
            if (k < FurnitureFuseView.Slots)
            {
                view.Txt_NameN(k + 1).Content = "<color=" + FurnitureColour(material.itemId) + ">" + material.itemName + "(★" + material.star + ")</color>";
                view.Txt_AddN(k + 1).Content = RemoveLabel;
            }

            count++;
        }

        // GetMergeMaterialsCount returns 1, so exactly one filled slot enables the button; none or
        // two leave it disabled.
        view.Btn_Upgrade.Interactable = count == needed;
    }

    /// <summary>Empties the slots and shows as many as the target needs materials.</summary>
    private static void ClearContent(FurnitureFuseView view, int needed)
    {
        for (var n = 1; n <= FurnitureFuseView.Slots; n++)
        {
            view.Txt_NameN(n).Content = "";
            view.Txt_PropertyN(n).Content = "";
            view.Txt_AddN(n).Content = PutLabel;
            // With one material needed, n = 1 passes and slots 2 to 4 are hidden, both the button
            // and its parent slot.
            view.Btn_AddN(n).GameObject.SetActive(needed >= n);
            view.Btn_AddN(n).Transform.Parent!.GameObject.SetActive(needed >= n);
        }
    }

    public void SelectFurniture(ISimpleEvent e)
    {
        // The zero-based slot number is read from the UIMark on the clicked object; a click
        // without a mark becomes -1 and is rejected with the other out-of-range values.
        var index = e.TriggerGo?.GetComponent<UIMark>()?.DataInt ?? -1;
        if (index < 0 || index >= Store.FureMaterials.Count || View?.Data is not PackItemModel target)
        {
            return;
        }

        if (Store.FureMaterials[index] != null)
        {
            Store.RemoveMaterial(index);
        }
        else
        {
            ShowSelectMaterialsView(index, target);
        }
    }

    public void ShowSelectMaterialsView(int index, PackItemModel target)
    {
        if (SelectView == null)
        {
            SelectView = CreatePanel<SelectView>(PlayerResConfig.SelectPanel)?.Init<SelectView>();
            if (SelectView == null)
            {
                return;
            }

            var picker = SelectView;
            // Bound only once, when the picker is made. The local copy keeps the handler on this
            // panel even after the field is set to null.
            BindEvent(picker, UIEvent.CLOSE_PANEL, _ => ClosePanel(picker));
            picker.Txt_Title.Content = PickerTitle;
        }

        OpenPanel(SelectView);
        SelectView.Data = target;
        // Remembers the slot being filled; OnSelectItemClick reads it back to know where the
        // chosen item goes.
        SelectView.index = index;
        // The picker is kept between openings, so the cells of the last opening are taken out
        // before the list is built again.
        RecycleContentViews(SelectView.SV_Content);
        foreach (var item in Candidates(target))
        {
            var cell = CreateView<PackItemView>(PackResConfig.PackItemView)?.Init<PackItemView>();
            if (cell == null)
            {
                continue;
            }

            BindNewEvent(cell, UIEvent.ITEM_CLICK, OnSelectItemClick);
            cell.Data = item;
            cell.Transform.SetParent(SelectView.SV_Content.Transform, false);
            cell.GameObject.SetActive(true);
            cell.Render();
        }
    }

    /// <summary>The bag's copies that may feed the target, without those already chosen.</summary>
    public static List<PackItemModel> Candidates(PackItemModel target) =>
        [.. GameDatas.packModuleData.GetFurnitureUpgradeItemsByItemID(target).Where(i => !GameDatas.furnitureModuleData.FureMaterials.Contains(i))];

    /// <summary>
    /// Puts the picked item into the remembered slot, which redraws the fusion panel through the
    /// store event. The picker closes even when the sender carried no item.
    /// </summary>
    public void OnSelectItemClick(ISimpleEvent e)
    {
        if ((e.Sender as PackItemView)?.Data is PackItemModel item && SelectView != null)
        {
            Store.AddMaterial(item, SelectView.index);
        }

        ClosePanel(SelectView);
    }

    /// <summary>The materials' uuids in slot order, each followed by "|".</summary>
    public static string MaterialUuids(IEnumerable<PackItemModel?> materials)
    {
        var text = new StringBuilder();
        // Empty slots are skipped without leaving a separator, so the text doesn't tell which slot
        // a material came from: [null, "a1", "b2"] gives "a1|b2|", and no materials give an empty
        // text.
        foreach (var material in materials)
        {
            if (material != null)
            {
                text.Append(material.uuid).Append('|');
            }
        }

        return text.ToString();
    }

    public void UpgradeFurniture()
    {
        // Nothing changes locally here; the target and the materials stay as they are until the
        // fused item arrives in UpgradeViews.
        if (View?.Data is PackItemModel target)
        {
            Action3023.Send(target.uuid ?? "", MaterialUuids(Store.FureMaterials));
        }
    }

    public void UpgradeViews(ISimpleEvent e)
    {
        if (View == null || e.Data is not PackItemModel upgraded)
        {
            return;
        }

        // Clearing raises the redraw event while View.Data is still the old target, hence the
        // explicit ShowMergeItems once the new target is set.
        Store.ClearMaterials();
        View.Data = upgraded;
        ShowMergeItems();
    }

    public void Close()
    {
        ClosePanel(View);
        // Without this the chosen materials would still sit in the slots when the panel is next
        // opened on another item.
        Store.ClearMaterials();
    }
}
